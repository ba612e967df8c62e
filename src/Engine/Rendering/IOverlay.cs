namespace Engine;

/// <summary>Something drawn over the world in screen space (UI canvases, the iris), by ascending order.</summary>
public interface IOverlay
{
    int overlayOrder { get; }
    void DrawOverlay(IDrawSurface surface);
}
