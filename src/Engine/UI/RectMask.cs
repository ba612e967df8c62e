namespace Engine.UI;

/// <summary>Clips everything under its object to its rectangle, as a picture frame does.</summary>
public sealed class RectMask : Component, IClipper
{
    bool IClipper.clipsChildren => true;
}
