using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>One of the maker's other apps on the More page: a tile with its title that reports a tap.</summary>
public sealed class AppIcon : Component
{
    public event Action<AppIcon, MoreInfoContent.App>? OnClick;

    public Animator animator = null!;
    public Label titleLabel = null!;

    int _index;
    MoreInfoContent.App _app;
    bool _isShow;

    public int index => _index;
    public MoreInfoContent.App app => _app;
    public bool isShow => _isShow;

    public void SetTitle(string title) => titleLabel.text = title;
    public void SetApp(MoreInfoContent.App app) => _app = app;
    public void SetIndex(int index) => _index = index;

    public void Show() => ShowHideAnimation.Set(animator, ref _isShow, true);

    public void Hide() => ShowHideAnimation.Set(animator, ref _isShow, false);

    /// <summary>The icon's button.</summary>
    public void Select() => OnClick?.Invoke(this, _app);
}
