using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Turns what the window reports each frame into the presses, releases, back presses and wheel
/// turns of an <see cref="InputQueue"/>. With the button's events kept as they happen, each one
/// goes in at its own point; without, the frame's button state is all there is, and a release
/// with no press seen (the press and release came inside one frame) is taken as a click there.
/// Keys come from the window's queue of keys pressed, so a quick tap of Escape, down and up
/// before the frame, is still a back press.
/// </summary>
internal sealed class WindowInputReader(IWindowInput device)
{
    public void Read(InputQueue queue, int screenHeight)
    {
        Vector2 Screen(Vector2 window) => new(window.X, screenHeight - window.Y);

        if (device.keepsButtonEvents)
        {
            while (device.TryTakeButtonEvent(out var down, out var at))
            {
                if (down) queue.Press(Screen(at));
                else queue.Release(Screen(at));
            }
        }
        else
        {
            var at = Screen(device.mousePosition);
            if (device.isLeftPressed) queue.Press(at);
            if (device.isLeftReleased)
            {
                queue.Press(at);
                queue.Release(at);
            }
            // Whatever came between, the state now is the truth.
            if (device.isLeftDown) queue.Press(at);
            else queue.Release(at);
        }

        for (var key = device.TakeKeyPressed(); key != 0; key = device.TakeKeyPressed())
            if (key == (int)KeyboardKey.Escape) queue.Back();
        queue.Wheel(device.wheel);
    }
}
