using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>The open raylib window's mouse and keys, with the button's events from <see cref="GlfwInputHook"/> when it is in place.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public bool keepsButtonEvents => GlfwInputHook.isInstalled;
    public bool TryTakeButtonEvent(out bool down, out Vector2 at) => GlfwInputHook.TryTake(out down, out at);
    public bool isLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool isLeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool isLeftReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public Vector2 mousePosition => Raylib.GetMousePosition();
    public int TakeKeyPressed() => Raylib.GetKeyPressed();
    public Vector2 wheel => GlfwInputHook.isInstalled ? GlfwInputHook.TakeWheel() : Raylib.GetMouseWheelMoveV();
}
