/*
 * Each frame the assigned template is compared by reference with the one last instantiated; the
 * child instance is replaced only when they differ, and removed when the template is gone.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Shows, as a child, an instance of whichever template is assigned to <see cref="DisplayGMPrefab"/>.</summary>
public sealed class SceneItemContainer : Component
{
    public GameObject? DisplayGMPrefab;
    public GameObject? _CurrentGM;
    public GameObject? _OldGMrefab;

    protected override void Update()
    {
        bool hasTemplate = EngineObject.Alive(DisplayGMPrefab);
        if (hasTemplate && !ReferenceEquals(DisplayGMPrefab, _OldGMrefab))
        {
            if (EngineObject.Alive(_CurrentGM)) Destroy(_CurrentGM);
            GameObject shown = GameObject.Instantiate(DisplayGMPrefab!, Transform, false);
            shown.Transform.LocalPosition = Vector3.Zero;
            shown.Transform.LocalRotation = Quaternion.Identity;
            shown.Transform.LocalScale = Vector3.One;
            _CurrentGM = shown;
            _OldGMrefab = DisplayGMPrefab;
        }
        else if (!hasTemplate && _CurrentGM is not null)
        {
            Destroy(_CurrentGM);
            _CurrentGM = null;
            // Forgetting the template lets the same one, assigned again later, count as new and be
            // instantiated again.
            _OldGMrefab = null;
        }
    }
}
