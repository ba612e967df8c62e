using Engine;

namespace Brindlemark.Kit;

/// <summary>The king's face: round open eyes, or closed happy arcs after a win.</summary>
public sealed class King : Component
{
    public GameObject? eyeRegular;
    public GameObject? eyeHappy;

    public void ShowDefault()
    {
        eyeRegular?.SetActive(true);
        eyeHappy?.SetActive(false);
    }

    public void ShowHappy()
    {
        eyeRegular?.SetActive(false);
        eyeHappy?.SetActive(true);
    }
}
