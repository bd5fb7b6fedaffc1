namespace Velmora.Platform.Hosting;

/// <summary>A developer scene (gallery, sandbox) the window can open with --scene NAME; found by type at start.</summary>
public interface IDevScene
{
    string SceneName { get; }

    void Build(Scene scene);
}
