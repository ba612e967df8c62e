using System.Globalization;
using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// One level on a world page: a disc whose size tells its state (a small dot when locked, a
/// numbered disc when it is the one to play, a disc with a tick when done). It pops in and out
/// through the "Show" and "Hide" triggers; hidden it has no size, so it takes no taps.
/// </summary>
public sealed class LevelIcon : Component
{
    public const float SizeSmall = 45f;
    public const float SizeDefault = 110f;
    public const float SizeBig = 150f;
    const float SelectSeconds = 0.15f;
    const float SelectScale = 1.35f;

    public event Action<LevelIcon, int>? OnClick;

    public Image bkgImage = null!;
    public Label numberLabel = null!;
    public Image checkIcon = null!;
    public Animator animator = null!;
    public AudioSource? audioSource;
    public AudioClip? clickClip;

    int _index;
    public bool isUnlock;
    bool _isShow;

    /// <summary>What the icon is, for anyone inspecting the scene.</summary>
    public string Comment { get; private set; } = "Information Here.";

    public int index => _index;
    public bool isShow => _isShow;

    public void SetIndex(int index)
    {
        _index = index;
        numberLabel.text = (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void Show() => ShowHideAnimation.Set(animator, ref _isShow, true);

    public void Hide() => ShowHideAnimation.Set(animator, ref _isShow, false);

    public void Lock() => SetState(false, SizeSmall, number: false, tick: false, "Lock");

    public void Unlock() => SetState(true, SizeDefault, number: true, tick: false, "Unlock");

    public void Complete() => SetState(true, SizeDefault, number: false, tick: true, "Complete");

    void SetState(bool open, float size, bool number, bool tick, string comment)
    {
        isUnlock = open;
        Tweens.Kill(bkgImage.transform);
        Tweens.Kill(numberLabel.transform);
        Tweens.Kill(checkIcon.transform);
        bkgImage.rectTransform.sizeDelta = new Vector2(size, size);
        bkgImage.cornerRadius = size / 2f;
        numberLabel.gameObject.SetActive(number);
        numberLabel.transform.localScale = Vector3.One;
        checkIcon.gameObject.SetActive(tick);
        checkIcon.transform.localScale = Vector3.One;
        Comment = comment;
    }

    /// <summary>The icon's button: an open icon grows, clicks and reports itself; a locked one does nothing.</summary>
    public void Select()
    {
        if (!isUnlock) return;
        var disc = bkgImage.rectTransform;
        Tween.To(() => disc.sizeDelta, s =>
        {
            disc.sizeDelta = s;
            bkgImage.cornerRadius = s.X / 2f;
        }, new Vector2(SizeBig, SizeBig), SelectSeconds).SetTarget(bkgImage.transform).SetLink(gameObject);
        numberLabel.transform.TweenScale(SelectScale, SelectSeconds).SetLink(gameObject);
        checkIcon.transform.TweenScale(SelectScale, SelectSeconds).SetLink(gameObject);
        PlayClickSFX();
        OnClick?.Invoke(this, _index);
    }

    void PlayClickSFX()
    {
        if (audioSource is not null && clickClip is not null) audioSource.PlayOneShot(clickClip);
    }
}
