namespace Velmora.Game;

public static partial class EnemyTemplates
{
    /// <summary>A soldier template of any kind, built the way the six plain kinds are.</summary>
    internal static Velmora.Platform.GameObject BuildKind(Kind kind) => Build(kind);
}
