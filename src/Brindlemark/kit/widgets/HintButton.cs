using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The hint stock on a button: "x 3", or an add icon when the stock is empty. It can pulse
/// between its own colours and a black-and-white look to draw the eye to it.
/// </summary>
public sealed class HintButton : Component
{
    public const float PulseSeconds = 1f;
    public const float RestSeconds = 1.5f;

    public Image border = null!;
    public Image bkgImage = null!;
    public Image addIcon = null!;
    public Image hintIcon = null!;
    public Label textLabel = null!;

    // The colours the pulse returns to. They start as the button's own, so a button that is
    // never set up (the map's) restores what it was built with rather than going transparent.
    Color bkgColor;
    Color borderColor;
    Color textColor;
    bool colorsKept;

    Coroutine? animRoutine;

    public bool isPulsing => animRoutine is { isDone: false };

    protected override void Awake() => KeepOwnColors();

    void KeepOwnColors()
    {
        if (colorsKept || border is null) return;
        colorsKept = true;
        borderColor = border.color;
        bkgColor = bkgImage.color;
        textColor = textLabel.color;
    }

    public void SetHints(int hints)
    {
        textLabel.gameObject.SetActive(hints != 0);
        addIcon.gameObject.SetActive(hints == 0);
        textLabel.text = string.Format(CultureInfo.InvariantCulture, "x {0}", hints);
    }

    public void Setup(Color bkgColor, Color borderColor, Color textColor)
    {
        colorsKept = true;
        this.bkgColor = bkgColor;
        this.borderColor = borderColor;
        this.textColor = textColor;
        ApplyKeptColors();
    }

    public void SetText(string text) => textLabel.text = text;

    public void AddListener(Action action) => GetComponent<Button>()?.onClick.AddListener(action);
    public void RemoveListener(Action action) => GetComponent<Button>()?.onClick.RemoveListener(action);

    public void ShowHighlightAnim()
    {
        StopHighlightAnim();
        if (!isActiveAndEnabled) return;
        animRoutine = StartCoroutine(StartHighlightAnim());
    }

    public void StopHighlightAnim()
    {
        KeepOwnColors();
        if (animRoutine is not null) StopCoroutine(animRoutine);
        animRoutine = null;
        Tweens.Kill(border);
        Tweens.Kill(bkgImage);
        Tweens.Kill(textLabel);
        Tweens.Kill(addIcon);
        Tweens.Kill(hintIcon);
        ApplyKeptColors();
    }

    protected override void OnDisable() => StopHighlightAnim();

    void ApplyKeptColors()
    {
        border.color = borderColor;
        bkgImage.color = bkgColor;
        textLabel.color = textColor;
        addIcon.color = textColor;
        hintIcon.color = textColor;
    }

    IEnumerator StartHighlightAnim()
    {
        var pulse = new WaitForSeconds(PulseSeconds);
        var rest = new WaitForSeconds(PulseSeconds + RestSeconds);
        while (true)
        {
            Pulse(Color.black, Color.white, Color.black);
            yield return pulse;
            Pulse(borderColor, bkgColor, textColor);
            yield return rest;
        }
    }

    void Pulse(Color borderTo, Color bkgTo, Color inkTo)
    {
        border.TweenColor(borderTo, PulseSeconds);
        bkgImage.TweenColor(bkgTo, PulseSeconds);
        addIcon.TweenColor(inkTo, PulseSeconds);
        hintIcon.TweenColor(inkTo, PulseSeconds);
        textLabel.TweenColor(inkTo, PulseSeconds);
    }
}
