using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Bobs the guide's arrow and hand up and down towards the control they point at.</summary>
public sealed class GuideBob : Component
{
    /// <summary>Units of travel and bobs a second.</summary>
    public float Travel = 6f;

    public float Rate = 2.5f;

    protected override void Update()
    {
        float y = Travel * MathF.Abs(MathF.Sin(Time.GameTime * Rate * MathF.PI));
        Transform.LocalPosition = new Vector3(0f, y, 0f);
    }
}
