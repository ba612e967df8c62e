namespace Engine.UI;

/// <summary>
/// Reveals a label's text word by word, paced by scaled time. Besides the label's own markup the
/// text may hold reveal tags, which are never shown:
/// <list type="bullet">
/// <item>&lt;emotion=VALUE&gt; raises <see cref="DidReachEmotion"/> with VALUE as written;</item>
/// <item>&lt;action=VALUE&gt; raises <see cref="DidReachAction"/> with VALUE;</item>
/// <item>&lt;speed=N&gt; multiplies <see cref="wordsPerSecond"/> by N from there on (&lt;/speed&gt; goes back to 1);</item>
/// <item>&lt;pause=S&gt; waits S more seconds before the next word.</item>
/// </list>
/// A tag takes effect when the reveal reaches it, before the word after it. Each word raises
/// <see cref="DidRevealWord"/> as it appears, except a word made only of '.' and ','; the end of
/// the text raises <see cref="DidEndReveal"/>. <see cref="Stop"/> shows the rest at once and raises
/// the end, once; the words and tags it skips raise nothing.
/// </summary>
public sealed class TextReveal : Component
{
    enum StepKind { Word, Emotion, Action, Speed, Pause }

    readonly record struct Step(StepKind kind, string text, int end, float number);

    readonly List<Step> steps = new();
    int next;
    double timer;
    float speed = 1f;
    bool revealing;

    public Label? label { get; set; }

    public float wordsPerSecond { get; set; } = 6f;

    public bool isRevealing => revealing;

    /// <summary>The last text given, without reveal tags (the label's markup kept).</summary>
    public string displayText { get; private set; } = "";

    public event Action<string>? DidRevealWord;
    public event Action<string>? DidReachEmotion;
    public event Action<string>? DidReachAction;
    public event Action? DidEndReveal;

    protected internal override void Awake() => label ??= GetComponent<Label>();

    /// <summary>Shows a text whole, at once, with no events; a running reveal ends silently.</summary>
    public void SetText(string text)
    {
        revealing = false;
        steps.Clear();
        displayText = Parse(text ?? "", steps);
        if (label is not null)
        {
            label.text = displayText;
            label.maxVisibleCharacters = -1;
        }
    }

    /// <summary>Starts revealing a text from its first word, replacing any reveal under way.</summary>
    public void Reveal(string text)
    {
        steps.Clear();
        displayText = Parse(text ?? "", steps);
        next = 0;
        timer = 0;
        speed = 1f;
        revealing = true;
        if (label is not null)
        {
            label.text = displayText;
            label.maxVisibleCharacters = 0;
        }
    }

    /// <summary>Shows the whole text and raises the end event; does nothing when no reveal runs.</summary>
    public void Stop()
    {
        if (!revealing) return;
        Finish();
    }

    protected internal override void Update()
    {
        if (!revealing) return;
        timer += Time.deltaTime;
        while (revealing && timer >= -1e-6)
        {
            if (next >= steps.Count)
            {
                Finish();
                return;
            }
            var s = steps[next++];
            switch (s.kind)
            {
                case StepKind.Word:
                    if (label is not null) label.maxVisibleCharacters = s.end;
                    timer -= 1.0 / Math.Max(0.01, wordsPerSecond * speed);
                    if (!IsPunctuation(s.text)) Raise(DidRevealWord, s.text);
                    break;
                case StepKind.Emotion:
                    Raise(DidReachEmotion, s.text);
                    break;
                case StepKind.Action:
                    Raise(DidReachAction, s.text);
                    break;
                case StepKind.Speed:
                    speed = s.number;
                    break;
                case StepKind.Pause:
                    timer -= s.number;
                    break;
            }
        }
    }

    void Finish()
    {
        revealing = false;
        if (label is not null) label.maxVisibleCharacters = -1;
        try { DidEndReveal?.Invoke(); }
        catch (Exception e) { Log.Error($"Reveal end listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    static void Raise(Action<string>? handler, string value)
    {
        try { handler?.Invoke(value); }
        catch (Exception e) { Log.Error($"Reveal listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    static bool IsPunctuation(string word)
    {
        foreach (var c in word)
            if (c != '.' && c != ',') return false;
        return true;
    }

    /// <summary>
    /// Splits a text into what the label shows and the steps of its reveal: words (by the
    /// index just past their last shown character) and the tags between them.
    /// </summary>
    static string Parse(string source, List<Step> into)
    {
        var display = new System.Text.StringBuilder(source.Length);
        var tags = new List<(int at, Step step)>();
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && RichText.TryTag(source, i, out var name, out var value, out var closing, out var end)
                && TryRevealTag(name, value, closing, out var step))
            {
                if (step is { } s) tags.Add((RichText.Strip(display.ToString()).Length, s));
                i = end + 1;
                continue;
            }
            display.Append(source[i]);
            i++;
        }

        var shown = display.ToString();
        var plain = RichText.Strip(shown);
        var t = 0;
        var w = 0;
        while (w < plain.Length)
        {
            // Words as the layout breaks them, so "chance !" shows whole, never its mark alone.
            if (TextLayout.IsBreakSpace(plain[w])) { w++; continue; }
            var start = w;
            while (w < plain.Length && !TextLayout.IsBreakSpace(plain[w])) w++;
            // Tags standing before the end of this word take effect before it shows.
            while (t < tags.Count && tags[t].at < w) into.Add(tags[t++].step);
            into.Add(new Step(StepKind.Word, plain[start..w], w, 0f));
        }
        while (t < tags.Count) into.Add(tags[t++].step);
        return shown;
    }

    /// <summary>Whether a tag belongs to the reveal; <paramref name="step"/> is null for one that does nothing.</summary>
    static bool TryRevealTag(string name, string value, bool closing, out Step? step)
    {
        step = null;
        switch (name)
        {
            case "emotion":
                if (!closing) step = new Step(StepKind.Emotion, value, 0, 0f);
                return true;
            case "action":
                if (!closing) step = new Step(StepKind.Action, value, 0, 0f);
                return true;
            case "speed":
                if (closing) { step = new Step(StepKind.Speed, "", 0, 1f); return true; }
                if (RichText.TryNumber(value, out var n) && n > 0f) step = new Step(StepKind.Speed, "", 0, n);
                else Log.Warning($"Reveal speed '{value}' is not a positive number; ignored");
                return true;
            case "pause":
                if (closing) return true;
                if (RichText.TryNumber(value, out var p) && p >= 0f) step = new Step(StepKind.Pause, "", 0, p);
                else Log.Warning($"Reveal pause '{value}' is not a number of seconds; ignored");
                return true;
            default:
                return false;
        }
    }
}
