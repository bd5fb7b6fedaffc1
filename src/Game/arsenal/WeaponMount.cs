using System.Globalization;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Puts weapon models on a role model's bones, as every screen that shows the hero does: the
/// assault weapon in the right hand, the sniper on the back, at rest on the hub's model layers.
/// </summary>
public static class WeaponMount
{
    /// <summary>An instance of the template under the bone, at rest, on the model layers; null without bone or template.</summary>
    public static GameObject? Mount(string template, Transform? bone)
    {
        if (bone is null) return null;
        if (!Resources.HasTemplate(template))
        {
            Log.Warning($"weapon mount: no model '{template}'");
            return null;
        }
        GameObject? go = Resources.Instantiate(template, bone);
        if (go is null) return null;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        ArsenalUtil.SetModelLayer(go);
        return go;
    }

    /// <summary>Removes whatever hangs on the bone; detached at once, so the new model is its only child this frame.</summary>
    public static void Clear(Transform? bone)
    {
        if (bone is null) return;
        for (int i = bone.ChildCount - 1; i >= 0; i--)
        {
            GameObject c = bone.GetChild(i).GameObject;
            c.Transform.SetParent(null, false);
            EngineObject.Destroy(c);
        }
    }

    /// <summary>
    /// Clears both bones and hangs the two equipped weapons (templates <paramref name="folder"/> + id):
    /// the assault one in the hand and the other on the back, whichever slot holds it.
    /// </summary>
    public static (GameObject? First, GameObject? Second) DressEquipped(string folder, Transform? hand, Transform? back)
    {
        Clear(hand);
        Clear(back);
        bool firstInHand = WeaponData.GetWeaponType(SaveLoad.useWeapon1) == 1;
        GameObject? a = Mount(folder + SaveLoad.useWeapon1.ToString(CultureInfo.InvariantCulture), firstInHand ? hand : back);
        GameObject? b = Mount(folder + SaveLoad.useWeapon2.ToString(CultureInfo.InvariantCulture), firstInHand ? back : hand);
        return (a, b);
    }
}
