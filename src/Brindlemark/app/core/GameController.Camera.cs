using System.Numerics;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.App;

// The camera operations of the play screens; each works from the size chosen at start-up.
public sealed partial class GameController
{
    public const float Default_16_9_Ratio = CanvasScreenHelper.Default_16_9_Ratio;
    public const float CamSize_Large = 5.45f;
    public const float CamSize_Small = 4.9f;

    /// <summary>The camera's size at start-up.</summary>
    public float orgCameraSize { get; private set; }

    Tween? cameraZoom;

    public bool IsLargeScreen() => CanvasScreenHelper.IsLargeScreen(Screen.aspect);

    void SetupCamera()
    {
        mainCamera.orthographicSize = IsLargeScreen() ? CamSize_Large : CamSize_Small;
        orgCameraSize = mainCamera.orthographicSize;
    }

    public void ResetCameraSize()
    {
        StopCameraZoom();
        mainCamera.transform.position = new Vector3(0f, 0f, -10f);
        mainCamera.orthographicSize = orgCameraSize;
    }

    public void ChangeCameraSizeWithValue(float value)
    {
        // A win zoom still running would otherwise overwrite the size just set.
        StopCameraZoom();
        mainCamera.orthographicSize = orgCameraSize + value;
    }

    /// <summary>The win zoom over half a second: to <paramref name="size"/>, or half a unit closer.</summary>
    public void AnimCameraComplete(float? size = null)
    {
        StopCameraZoom();
        cameraZoom = mainCamera.TweenOrthoSize(size ?? mainCamera.orthographicSize - 0.5f, 0.5f).SetEase(Tween.Ease.OutQuad);
    }

    /// <summary>Sets the camera's size at once, stopping a zoom on its way.</summary>
    public void SetCameraSize(float size)
    {
        StopCameraZoom();
        mainCamera.orthographicSize = size;
    }

    void StopCameraZoom()
    {
        cameraZoom?.Kill();
        cameraZoom = null;
    }
}
