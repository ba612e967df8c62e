using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera: orthographicSize is half the visible height in world units.
/// The first enabled camera is <see cref="main"/>.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> cameras = new();

    public static Camera? main => cameras.Count > 0 ? cameras[0] : null;

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    protected internal override void OnEnable() => cameras.Add(this);
    protected internal override void OnDisable() => cameras.Remove(this);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + Screen.width / 2f, (world.Y - c.Y) * ppu + Screen.height / 2f, 0f);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((screen.X - Screen.width / 2f) / ppu + c.X, (screen.Y - Screen.height / 2f) / ppu + c.Y, 0f);
    }

    /// <summary>World to screen as a matrix, for drawing.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = transform.position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(ppu)
                   * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);
        }
    }

    internal static void ResetAll() => cameras.Clear();
}
