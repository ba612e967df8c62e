using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The row of page dots under the world pager. The dots are the pager's page toggles; a tap or a
/// drag along the row picks the dot nearest the pointer, and every dot switched on is passed on
/// as a page change.
/// </summary>
public sealed class DotPagination : Component, IPointerClickHandler, IDragHandler
{
    public event Action<int>? OnValueChanged;

    public DotPag[] dotPags = [];
    public AudioSource? audioSource;
    public AudioClip? clickClip;

    public Vector2 lastPosition { get; private set; }

    protected override void OnEnable()
    {
        foreach (var dot in dotPags) dot.OnValueChanged += Handle_OnValueChanged;
    }

    protected override void OnDisable()
    {
        foreach (var dot in dotPags) dot.OnValueChanged -= Handle_OnValueChanged;
    }

    void Handle_OnValueChanged(int index) => OnValueChanged?.Invoke(index);

    public void Setup(IReadOnlyList<Color> dotColors, IReadOnlyList<Color> borderColors)
    {
        for (var i = 0; i < dotPags.Length; i++)
        {
            if (i >= dotColors.Count || i >= borderColors.Count)
            {
                Log.Warning($"Page dots: {dotPags.Length} dots but {dotColors.Count} colours and {borderColors.Count} borders; the rest keep theirs");
                return;
            }
            dotPags[i].Setup(dotColors[i], dotColors[i], borderColors[i], i);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => PickAt(data.position);

    void IDragHandler.OnDrag(PointerEventData data) => PickAt(data.position);

    void PickAt(Vector2 screen)
    {
        lastPosition = screen;
        var dot = GetClosestDot(screen);
        if (dot is not null) SelectDot(dot.GetIndex());
    }

    /// <summary>The dot whose centre is nearest the point; on a tie the first of them.</summary>
    public DotPag? GetClosestDot(Vector2 clickPosition)
    {
        DotPag? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var dot in dotPags)
        {
            if (dot.GetComponent<RectTransform>() is null) continue;
            var p = dot.transform.position;
            var distance = Vector2.Distance(new Vector2(p.X, p.Y), clickPosition);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = dot;
            }
        }
        return best;
    }

    public void SelectDot(int index)
    {
        if (audioSource is not null && clickClip is not null) audioSource.PlayOneShot(clickClip);
        foreach (var dot in dotPags) dot.toggle.isOn = dot.GetIndex() == index;
    }
}
