/*
 * Holds one on/off value and draws it as a sliding switch. Create builds the objects and binds the
 * button to OnClick; the owner then calls Setup for the colours and SetOn for the starting value,
 * in that order, because SetOn reads the stored colours. A tap goes through OnClick, which calls
 * SetOn and then raises OnChangeValue. SetOn alone raises nothing, so showing a stored value does
 * not write it back to the store.
 */
using System.Numerics;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>
/// An on/off switch: a pill whose handle slides right for on and left for off, its colour
/// changing with it, a tick showing while on and a ring while off.
/// </summary>
public sealed class SwitchSetting : Component
{
    /// <summary>
    /// How far the handle's centre moves from the middle. The handle is 74 wide, so its edge
    /// reaches 35 + 37 = 72 of the pill's half width of 85.
    /// </summary>
    public const float SpaceHandle = 35f;
    public const float AnimDuration = 0.15f;

    /// <summary>The new value, after each tap.</summary>
    public event Action<bool>? OnChangeValue;

    public Image onImage = null!;
    public Image offImage = null!;
    public Image handle = null!;
    public Image background = null!;
    public Image border = null!;
    public AudioSource? audioSource;

    /// <summary>
    /// Changes at once in SetOn, while the handle may still be sliding.
    /// </summary>
    bool _isOn;
    Color _onColor, _offColor;

    public bool isOn => _isOn;

    /// <summary>Where the handle is: +<see cref="SpaceHandle"/> on, −<see cref="SpaceHandle"/> off, between while it slides.</summary>
    public float handleX => handle.rectTransform.anchoredPosition.X;

    /// <summary>
    /// The two background colours are only stored here and appear with the next SetOn. The first
    /// argument colours the rim; the second colours the handle and the tick, and the ring at half
    /// alpha.
    /// </summary>
    public void Setup(Color color, Color iconColor, Color onColor, Color offColor)
    {
        _onColor = onColor;
        _offColor = offColor;
        handle.color = iconColor;
        border.color = color;
        onImage.color = iconColor;
        offImage.color = iconColor.WithA(0.5f);
    }

    public void SetOn(bool on)
    {
        _isOn = on;
        // A tap during a slide starts again from where the switch is.
        Tweens.Kill(background);
        // Finds the slide by the target that SetTarget gives it below; the two must stay the same
        // object.
        Tweens.Kill(handle.transform);
        background.TweenColor(on ? _onColor : _offColor, AnimDuration).SetLink(gameObject);
        var knob = handle.rectTransform;
        // Only x is driven and y is kept. A tap with the handle at 10 on its way to 35 sends it
        // from 10 to −35, still in the full 0.15 seconds.
        Tween.To(() => knob.anchoredPosition.X, x => knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y), on ? SpaceHandle : -SpaceHandle, AnimDuration)
            .SetTarget(handle.transform).SetLink(gameObject);
        onImage.gameObject.SetActive(on);
        offImage.gameObject.SetActive(!on);
    }

    /// <summary>Bound to the switch's button: the value first, so the haptic follows the new vibration setting.</summary>
    public void OnClick()
    {
        SetOn(!_isOn);
        // Handlers run after SetOn, so isOn already agrees with the value they are given.
        OnChangeValue?.Invoke(_isOn);
        VibrationManager.Manager?.Selection();
        audioSource?.Play();
    }

    /// <summary>
    /// Also read by SettingsScene to keep a row's label clear of the switch.
    /// </summary>
    public static readonly Vector2 Size = new(170f, 96f);

    /// <summary>The switch's template at the right edge of <paramref name="row"/>.</summary>
    public static SwitchSetting Create(string name, Transform row)
    {
        var rt = RectTransform.Create(name, row);
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 0.5f);
        rt.pivot = new Vector2(1f, 0.5f);
        rt.sizeDelta = Size;
        var border = rt.gameObject.AddComponent<Image>();
        // Half the height, 48, gives fully round ends; the fill, 6 units further in, uses 42 to
        // follow the same curve.
        border.cornerRadius = Size.Y / 2f;
        var fill = RectTransform.Create("Background", rt.transform);
        fill.StretchToParent();
        fill.offsetMin = new Vector2(6f, 6f);
        fill.offsetMax = new Vector2(-6f, -6f);
        var background = fill.gameObject.AddComponent<Image>();
        background.cornerRadius = Size.Y / 2f - 6f;
        // The fill, icons and handle ignore raycasts, so taps land on the border image, which is
        // the button's target.
        background.raycastTarget = false;

        // Each icon sits on the side the handle has left: the tick at −35 shows while the handle
        // is at +35, and the ring the other way round.
        var on = Icon("On", rt.transform, -SpaceHandle, TickIcon);
        var off = Icon("Off", rt.transform, SpaceHandle, RingIcon);

        var knob = RectTransform.Create("Handle", rt.transform);
        knob.anchorMin = knob.anchorMax = new Vector2(0.5f, 0.5f);
        // 96 − 22 = 74 leaves 11 units above and below; half of that as radius makes a circle.
        knob.sizeDelta = new Vector2(Size.Y - 22f, Size.Y - 22f);
        var handle = knob.gameObject.AddComponent<Image>();
        handle.cornerRadius = (Size.Y - 22f) / 2f;
        handle.outlineColor = new Color(0f, 0f, 0f, 0.18f);
        handle.outlineWidth = 3f;
        handle.raycastTarget = false;

        var sound = rt.gameObject.AddComponent<AudioSource>();
        sound.clip = GameSounds.Get(GameSounds.SwitchClick);
        rt.gameObject.AddComponent<SFXOnOffController>();
        var widget = rt.gameObject.AddComponent(new SwitchSetting
        {
            onImage = on,
            offImage = off,
            handle = handle,
            background = background,
            border = border,
            audioSource = sound,
        });
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        button.onClick.Bind(widget.OnClick);
        return widget;
    }

    static Image Icon(string name, Transform parent, float x, Sprite sprite)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(40f, 40f);
        rt.anchoredPosition = new Vector2(x, 0f);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Drawn on first use and then shared by all switches, as the fields are static.
    /// </summary>
    static Sprite? tick, ring;

    /// <summary>
    /// Two strokes that meet at (−0.15, −0.4), inside a clear square from −1 to 1.
    /// </summary>
    static Sprite TickIcon => tick ??= new SpriteDrawing()
        .Line(new Vector2(-0.55f, 0.05f), new Vector2(-0.15f, -0.4f), 0.24f, Color.white)
        .Line(new Vector2(-0.15f, -0.4f), new Vector2(0.6f, 0.45f), 0.24f, Color.white)
        .Rectangle(new Rect(-1f, -1f, 2f, 2f), Color.clear)
        .Build("SwitchTick");

    static Sprite RingIcon => ring ??= new SpriteDrawing()
        .Disc(Vector2.Zero, 0.62f, Color.white, innerRadius: 0.4f)
        .Rectangle(new Rect(-1f, -1f, 2f, 2f), Color.clear)
        .Build("SwitchRing");
}
