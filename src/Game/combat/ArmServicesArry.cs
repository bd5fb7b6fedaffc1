using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The scene's troop registry: turns the troop names of the table "Armservices" into soldier templates.</summary>
public sealed class ArmServicesArry : Component
{
    /// <summary>The registry of the open battle scene; null outside battles.</summary>
    public static ArmServicesArry? instance;

    public List<ArmservicesCoing> Armservices = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The template of the first entry named exactly <paramref name="troop"/> (letter case counts); false when
    /// no entry has the name or the entry has no template yet.
    /// </summary>
    public bool TryFind(string troop, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameObject? template)
    {
        for (int i = 0; i < Armservices.Count; i++)
        {
            ArmservicesCoing? e = Armservices[i];
            if (e is null || !string.Equals(e.name, troop, StringComparison.Ordinal)) continue;
            template = EngineObject.Alive(e.Armserices) ? e.Armserices : null;
            return template is not null;
        }
        template = null;
        return false;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
