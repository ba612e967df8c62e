using System.Numerics;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The mascot's speech panel. It reveals the level's dialogue one block at a time, word by word,
/// with a voice blip and a squash of the face per word, changes the face on emotion tags, shows a
/// block's info picture and, once a block is out, the continue label. It knows nothing of the
/// rules: the tutorial's controller says when to move on (<see cref="showDialogue"/>) and listens
/// to its three events. Requests are taken once a frame, so several in one frame act once.
/// </summary>
public sealed class TutorialPanel : Component
{
    /// <summary>Bottom margin of the text while an info picture stands under it.</summary>
    public const float InfoTextMargin = 140f;

    public const float ContinueDelay = 1.5f;

    /// <summary>A block starts to be revealed; <see cref="step"/> is its index.</summary>
    public event Action? OnStartDialogue;

    /// <summary>A block is fully shown; <see cref="step"/> already names the next block when there is one.</summary>
    public event Action? OnFinishDialogue;

    /// <summary>The player tapped the dimmed backdrop.</summary>
    public event Action? OnTapScreen;

    public TextReveal animatedText = null!;
    public GameObject[] tutoInfos = [];
    public TutoCharacter tutoCharacter = null!;
    public Label continueLabel = null!;
    public AudioClip[] voices = [];
    public AudioSource voiceSource = null!;
    public Animator bkgAnimator = null!;

    /// <summary>The dimming backdrop; it takes the pointer only while shown, or it would steal the board's presses.</summary>
    public Image backdrop = null!;

    public int step;
    public DialogueData dialogue = new();

    /// <summary>The pending request: on its next frame the panel completes a running reveal, or else shows block <see cref="step"/>.</summary>
    public bool showDialogue;

    public bool isPlayingDialogue { get; private set; }

    /// <summary>The block at <see cref="step"/> is still to be shown.</summary>
    public bool nextDialogue { get; private set; } = true;

    public bool isBkgHidden { get; private set; } = true;

    Animator _animator = null!;
    Coroutine? continueRoutine;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>()!;
        ClearText();
        animatedText.DidRevealWord += ReproduceWordSound;
        animatedText.DidEndReveal += FinishDialogue;
        animatedText.DidReachEmotion += SetEmotion;
        backdrop.raycastTarget = false;
        continueLabel.gameObject.SetActive(false);
    }

    /// <summary>Takes the level's dialogue in the player's language.</summary>
    public void Setup(int mode, int level)
    {
        var lang = LocalizationManager.instance?.langCode ?? LocalizationManager.DefaultCode;
        var registry = TutorialManager.Manager;
        if (registry is null)
        {
            Log.Error("TutorialPanel: no tutorial registry; the level is played with the built-in dialogue");
            dialogue = TutorialManager.BuiltIn(mode);
            return;
        }
        dialogue = mode != 0 ? registry.GetDialogueDataMulti(lang, level) : registry.GetDialogueData(lang, level);
    }

    public void Show() => _animator.SetTrigger("Show");

    /// <summary>Called at the end of the show animation: the first block starts on the next frame.</summary>
    public void FinishShow()
    {
        Log.Info("FinishShow: Show Dialogue");
        showDialogue = true;
    }

    /// <summary>Finishes a running reveal at once, then asks for the block at <see cref="step"/>.</summary>
    public void ContinueAfterComplete()
    {
        if (isPlayingDialogue) animatedText.Stop();
        showDialogue = true;
    }

    public void ClickBackground()
    {
        HideContinue();
        OnTapScreen?.Invoke();
    }

    public void ShowBackground()
    {
        if (!isBkgHidden) return;
        bkgAnimator.SetTrigger("Show");
        isBkgHidden = false;
        backdrop.raycastTarget = true;
    }

    public void HideBackground()
    {
        if (isBkgHidden) return;
        bkgAnimator.SetTrigger("Hide");
        isBkgHidden = true;
        backdrop.raycastTarget = false;
    }

    public bool IsLastStep() => dialogue.conversationBlock.Count == step + 1;

    public void ClearText()
    {
        animatedText.SetText("");
        foreach (var info in tutoInfos) info.SetActive(false);
    }

    protected override void Update()
    {
        if (!showDialogue) return;
        showDialogue = false;
        HideContinue();
        if (isPlayingDialogue)
        {
            isPlayingDialogue = false;
            animatedText.Stop();
            return;
        }
        if (nextDialogue)
        {
            if (step < 0 || step >= dialogue.conversationBlock.Count) return;
            isPlayingDialogue = true;
            foreach (var info in tutoInfos) info.SetActive(false);
            var block = dialogue.conversationBlock[step];
            var k = block.tutoInfo;
            if (k > 0 && k <= tutoInfos.Length)
            {
                tutoInfos[k - 1].SetActive(true);
                SetMargin(new Vector4(0f, 0f, 0f, InfoTextMargin));
            }
            else SetMargin(Vector4.Zero);
            animatedText.Reveal(block.text);
            OnStartDialogue?.Invoke();
            return;
        }
        // Every block has been shown: the next request starts the dialogue again.
        step = 0;
        nextDialogue = true;
    }

    void SetMargin(Vector4 margin)
    {
        if (animatedText.label is { } label) label.margin = margin;
    }

    void FinishDialogue()
    {
        isPlayingDialogue = false;
        if (step < dialogue.conversationBlock.Count - 1)
        {
            step++;
            nextDialogue = true;
        }
        else nextDialogue = false;
        OnFinishDialogue?.Invoke();
        ShowContinue();
    }

    void ShowContinue()
    {
        HideContinue();
        continueRoutine = Invoke(ContinueDelay, () =>
        {
            continueRoutine = null;
            if (!isBkgHidden) continueLabel.gameObject.SetActive(true);
        });
    }

    void HideContinue()
    {
        if (continueRoutine is not null)
        {
            StopCoroutine(continueRoutine);
            continueRoutine = null;
        }
        continueLabel.gameObject.SetActive(false);
    }

    /// <summary>One blip per word, unless the last one still sounds; the face squashes with it.</summary>
    void ReproduceWordSound(string word)
    {
        if (voiceSource.isPlaying || voices.Length == 0) return;
        voiceSource.clip = voices[EngineRandom.Range(0, voices.Length)];
        voiceSource.Play();
        var face = tutoCharacter.transform;
        Tweens.Kill(face);
        face.localScale = Vector3.One;
        face.TweenScale(new Vector3(1f, 0.9f, 1f), 0.2f)
            .OnComplete(() => face.TweenScale(Vector3.One, 0.2f));
    }

    /// <summary>An unknown mood leaves the face as it is.</summary>
    void SetEmotion(string name)
    {
        if (Conversation.TryParseEmotion(name, out var emotion)) tutoCharacter.SetEmotion(emotion);
        else Log.Warning($"TutorialPanel: unknown emotion '{name}'; the face stays as it is");
    }
}
