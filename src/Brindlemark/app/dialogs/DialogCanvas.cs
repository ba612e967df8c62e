using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// What every dialog of the boot scene shares: it enters by playing its show state, hides once
/// (playing its hide state), ignores clicks from the moment it starts hiding and is destroyed
/// half a second later.
/// </summary>
public abstract class DialogCanvas : Component
{
    public const string ShowState = "AlertCanvas_Show";
    public const string HideState = "AlertCanvas_Hide";

    /// <summary>How long a hidden dialog stays before its object goes.</summary>
    public const float DestroyDelay = 0.5f;

    public Animator animator = null!;
    public CanvasGroup group = null!;

    protected bool _isHiding;

    public bool isHiding => _isHiding;

    int laidOutWidth, laidOutHeight;

    /// <summary>Sizes the panel to its rows; run when the dialog shows and whenever the window's size changes.</summary>
    protected virtual void Layout() { }

    protected void LayoutNow()
    {
        laidOutWidth = Screen.width;
        laidOutHeight = Screen.height;
        Layout();
    }

    protected override void Update()
    {
        // Wrapped text and the panel follow a resized window.
        if (laidOutWidth != Screen.width || laidOutHeight != Screen.height) LayoutNow();
    }

    protected void PlayShow()
    {
        group.interactable = true;
        animator.Play(ShowState);
    }

    /// <summary>Starts hiding unless it has already; true when this call started it.</summary>
    protected bool BeginHide()
    {
        if (_isHiding) return false;
        _isHiding = true;
        // A second tap while it fades must not run a button twice; the backdrop still blocks.
        group.interactable = false;
        animator.Play(HideState);
        Invoke(DestroyDelay, () => GameObject.Destroy(gameObject));
        return true;
    }
}
