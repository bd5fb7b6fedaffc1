using Velmora.Platform;

namespace Velmora.Game;

public partial class GameSystem
{
    public void ChangeCameraToTP()
    {
        CamType = CameraType.ThirdPerson;
        if (TPCamera is not null) ChangeCamera(TPCamera);
    }

    public void ChangeCameraToFP()
    {
        CamType = CameraType.FirstPerson;
        if (FPCamera is not null) ChangeCamera(FPCamera);
    }

    /// <summary>1 makes the third-person holder current, 0 the first-person one; other values do nothing.</summary>
    public void ChangeCameraByType(CameraType type)
    {
        switch (type)
        {
            case CameraType.ThirdPerson: ChangeCameraToTP(); break;
            case CameraType.FirstPerson: ChangeCameraToFP(); break;
        }
    }

    /// <summary>
    /// Makes <paramref name="cam"/> current: the old holder goes dark and hands over its pose, so the
    /// view does not jump. Switching to the camera already current changes nothing.
    /// </summary>
    public void ChangeCamera(GameCamera cam)
    {
        if (ReferenceEquals(cam, CurrentCamera) && CurrentCamera) return;
        if (CurrentCamera is not null && CurrentCamera)
        {
            Transform old = CurrentCamera.Transform;
            CurrentCamera.GameObject.SetActive(false);
            cam.Transform.Position = old.Position;
            cam.Transform.Rotation = old.Rotation;
        }
        CurrentCamera = cam;
        cam.GameObject.SetActive(true);
    }
}
