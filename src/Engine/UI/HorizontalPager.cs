using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A horizontal pager on its viewport object. The active children of <see cref="content"/> are
/// its pages, each as wide as the viewport and side by side in sibling order. The pointer drags
/// the pages; on release they snap to the nearest page, or on to the next one in the direction of a
/// fast flick. <see cref="GoToPage"/> snaps there too, at once while <see cref="instantSnap"/> is on.
/// <para>
/// <see cref="contentPosition"/> is the content's anchored position in canvas units: x is 0 on the
/// first page and −k × page width on page k. The pager reaches a page when a snap ends: then
/// <see cref="currentPage"/> changes, the page's toggle of <see cref="pageToggles"/> is switched on
/// (and the others off), and <see cref="DidReachPage"/> is raised. A toggle switched on by anyone
/// else sends the pager to its page.
/// </para>
/// The wheel, or a touchpad's swipe either way, pages on a page a notch (parts of one adding up),
/// and not again until that snap is over, so one swipe is one page.
/// The viewport needs a pointer target (an image, clear if need be) to catch drags and the wheel
/// between the pages' own targets.
/// </summary>
public sealed class HorizontalPager : Component, IDragHandler, IScrollHandler, ILayoutController, IClipper
{
    readonly List<Toggle> toggles = new();
    readonly List<Action<bool>> toggleListeners = new();
    readonly List<RectTransform> pages = new();
    bool started;
    bool placed;             // moved by code before it started
    bool settingToggles;

    float x;                 // content x, canvas units
    float snapFrom, snapTo;
    float snapElapsed;
    int snapTarget = -1;     // page being snapped to, or −1
    bool dragging;
    float dragStartX, dragStartPointer;
    int dragStartPage;
    float velocity;          // canvas units per second, smoothed over the drag
    float pageWidthValue = 1f;
    int current;
    float wheelTurn;         // notches not yet taken for a page

    public RectTransform? content { get; set; }

    /// <summary>Pages beside the one shown are hidden outside the viewport, for drawing and the pointer alike.</summary>
    public bool clipPages { get; set; } = true;

    bool IClipper.clipsChildren => clipPages;

    /// <summary>The page shown when the pager starts.</summary>
    public int startingPage { get; set; }

    /// <summary>While on, <see cref="GoToPage"/> jumps without animating.</summary>
    public bool instantSnap { get; set; }

    public float snapDuration { get; set; } = 0.3f;

    /// <summary>Release speed, in canvas units per second, above which a drag goes on to the next page.</summary>
    public float flickSpeed { get; set; } = 800f;

    /// <summary>One toggle per page, in page order.</summary>
    public IReadOnlyList<Toggle> pageToggles => toggles;

    public int currentPage => current;
    public int pageCount => CountPages();

    /// <summary>True while dragged or snapping.</summary>
    public bool isMoving => dragging || snapTarget >= 0;

    public Vector2 contentPosition => new(x, 0f);

    /// <summary>0 on the first page, 1 on the last.</summary>
    public float normalizedPosition => pageCount <= 1 ? 0f : -x / (pageWidthValue * (pageCount - 1));

    public float pageWidth => pageWidthValue;

    /// <summary>Raised with the page's index when a snap ends on it.</summary>
    public event Action<int>? DidReachPage;

    /// <summary>Raised with <see cref="contentPosition"/> on every frame the content moves.</summary>
    public event Action<Vector2>? DidMove;

    public void SetPageToggles(IEnumerable<Toggle> newToggles)
    {
        UnhookToggles();
        toggles.Clear();
        toggles.AddRange(newToggles);
        if (isActiveAndEnabled) HookToggles();
    }

    protected internal override void OnEnable() => HookToggles();
    protected internal override void OnDisable() => UnhookToggles();

    protected internal override void Start()
    {
        started = true;
        if (!placed) Jump(startingPage);
    }

    /// <summary>Snaps to <paramref name="page"/> (clamped to the pages there are).</summary>
    public void GoToPage(int page)
    {
        var count = CountPages();
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        dragging = false;
        if (instantSnap || !started) Jump(page);
        else if (snapTarget != page && (snapTarget >= 0 || page != current || x != -page * pageWidthValue)) BeginSnap(page);
    }

    void Jump(int page)
    {
        var count = CountPages();
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        snapTarget = -1;
        placed = true;
        SetX(-page * pageWidthValue);
        Reach(page);
    }

    void BeginSnap(int page)
    {
        snapFrom = x;
        snapTo = -page * pageWidthValue;
        snapElapsed = 0f;
        snapTarget = page;
    }

    void Reach(int page)
    {
        current = page;
        settingToggles = true;
        try
        {
            for (var i = 0; i < toggles.Count; i++)
                if (i != page && toggles[i] is { } t && !t.isDestroyed) t.isOn = false;
            if (page < toggles.Count && !toggles[page].isDestroyed) toggles[page].isOn = true;
        }
        finally
        {
            settingToggles = false;
        }
        try { DidReachPage?.Invoke(page); }
        catch (Exception e) { Log.Error($"Page listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    protected internal override void Update()
    {
        if (snapTarget < 0) return;
        snapElapsed += Time.unscaledDeltaTime;
        var t = snapDuration <= 0f ? 1f : Math.Clamp(snapElapsed / snapDuration, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t); // ease-out quad
        SetX(snapFrom + (snapTo - snapFrom) * eased);
        if (t >= 1f)
        {
            var page = snapTarget;
            snapTarget = -1;
            Reach(page);
        }
    }

    void SetX(float value)
    {
        if (value == x) return;
        x = value;
        try { DidMove?.Invoke(contentPosition); }
        catch (Exception e) { Log.Error($"Pager listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    void ILayoutController.ApplyLayout(Rect ownRect)
    {
        if (content is null) return;
        var width = MathF.Max(1f, ownRect.width);
        if (width != pageWidthValue)
        {
            // Keep the same place in pages when the viewport changes width.
            x = x / pageWidthValue * width;
            snapFrom = snapFrom / pageWidthValue * width;
            snapTo = snapTo / pageWidthValue * width;
            pageWidthValue = width;
        }
        CollectPages();
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(width * pages.Count, 0f);
        content.anchoredPosition = new Vector2(x, 0f);
        for (var i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            p.anchorMin = new Vector2(0f, 0f);
            p.anchorMax = new Vector2(0f, 1f);
            p.sizeDelta = new Vector2(width, 0f);
            p.anchoredPosition = new Vector2(width * i + width * p.pivot.X, 0f);
        }
    }

    void CollectPages()
    {
        pages.Clear();
        if (content is null) return;
        var children = content.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && children[i].gameObject.GetComponent<RectTransform>() is { } rt) pages.Add(rt);
    }

    int CountPages()
    {
        CollectPages();
        return pages.Count;
    }

    void IScrollHandler.OnScroll(PointerEventData data, Vector2 notches)
    {
        if (isMoving)
        {
            wheelTurn = 0f;
            return;
        }
        wheelTurn += MathF.Abs(notches.X) >= MathF.Abs(notches.Y) ? notches.X : notches.Y;
        if (MathF.Abs(wheelTurn) < 1f) return;
        var step = wheelTurn < 0f ? 1 : -1;
        wheelTurn = 0f;
        GoToPage(current + step);
    }

    void IDragHandler.OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        snapTarget = -1;
        velocity = 0f;
        dragStartX = x;
        dragStartPage = current;
        dragStartPointer = RectTransform.Of(gameObject).ScreenToLocal(data.pressPosition).X;
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (!dragging) return;
        var count = CountPages();
        var pointer = RectTransform.Of(gameObject).ScreenToLocal(data.position).X;
        var before = x;
        var min = -(Math.Max(count, 1) - 1) * pageWidthValue;
        // A little give past the first and last pages.
        var give = pageWidthValue * 0.25f;
        SetX(Math.Clamp(dragStartX + pointer - dragStartPointer, min - give, give));
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = velocity * 0.4f + (x - before) / dt * 0.6f;
    }

    void IDragHandler.OnEndDrag(PointerEventData data)
    {
        if (!dragging) return;
        dragging = false;
        var count = CountPages();
        if (count == 0) return;
        var nearest = (int)MathF.Round(-x / pageWidthValue);
        if (MathF.Abs(velocity) >= flickSpeed && nearest == dragStartPage)
            nearest += velocity < 0f ? 1 : -1;
        nearest = Math.Clamp(nearest, 0, count - 1);
        BeginSnap(nearest);
    }

    void HookToggles()
    {
        UnhookToggles();
        for (var i = 0; i < toggles.Count; i++)
        {
            var page = i;
            Action<bool> listener = on =>
            {
                if (on && !settingToggles) GoToPage(page);
            };
            toggles[i].onValueChanged.AddListener(listener);
            toggleListeners.Add(listener);
        }
    }

    void UnhookToggles()
    {
        for (var i = 0; i < toggleListeners.Count && i < toggles.Count; i++)
            toggles[i].onValueChanged.RemoveListener(toggleListeners[i]);
        toggleListeners.Clear();
    }
}
