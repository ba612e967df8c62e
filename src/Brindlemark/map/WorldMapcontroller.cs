using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// One world's page: 16 level icons on a winding path joined by lines, a lock over a locked
/// world and the figure of each mode. It reveals its icons one after another with a sound, then
/// grows the lines up to the level being played.
/// </summary>
public sealed class WorldMapcontroller : Component
{
    public event Action<LevelIcon, int>? OnClickLevel;

    public LevelIcon[] levelIcons = [];
    public UILine[] lines = [];
    public GameObject? lockImage;
    public GameObject[] kings = [];
    public AudioSource? audioSource;
    public AudioClip? levelsClip;

    /// <summary>The icon reveal running, or none.</summary>
    public Coroutine? levelsRoutine { get; private set; }

    int _lastLevel;

    public int lastLevel => _lastLevel;

    protected override void Start() => SetupLevelIcons();

    protected override void OnEnable()
    {
        foreach (var icon in levelIcons) icon.OnClick += Handle_OnClickLevel;
    }

    protected override void OnDisable()
    {
        foreach (var icon in levelIcons) icon.OnClick -= Handle_OnClickLevel;
    }

    void SetupLevelIcons()
    {
        for (var i = 0; i < levelIcons.Length; i++) levelIcons[i].SetIndex(i);
    }

    void Handle_OnClickLevel(LevelIcon icon, int index) => OnClickLevel?.Invoke(icon, index);

    /// <summary>Icons before <paramref name="currentLevel"/> are done, that one is next, the rest are locked.</summary>
    public void SetupLevelStates(bool isUnlock, int currentLevel)
    {
        for (var i = 0; i < levelIcons.Length; i++)
        {
            if (i == currentLevel) levelIcons[i].Unlock();
            else if (i < currentLevel) levelIcons[i].Complete();
            else levelIcons[i].Lock();
        }
        lockImage?.SetActive(!isUnlock);
    }

    public void SetupLines(int lastUnlockLevel)
    {
        _lastLevel = lastUnlockLevel;
        for (var i = 0; i < lines.Length; i++)
        {
            Tweens.Kill(lines[i]);
            lines[i].thickness = 0f;
            lines[i].gameObject.SetActive(i < _lastLevel);
        }
    }

    public void SetKingIndex(int index)
    {
        for (var i = 0; i < kings.Length; i++) kings[i].SetActive(i == index);
    }

    public void ShowLevels(float delay)
    {
        StopReveal();
        var reveal = StartCoroutine(Reveal(delay));
        levelsRoutine = reveal.isDone ? null : reveal;
    }

    public void HideLevels()
    {
        StopReveal();
        foreach (var line in lines) IconReveal.Cut(line);
        foreach (var icon in levelIcons) icon.Hide();
    }

    void StopReveal()
    {
        if (levelsRoutine is null) return;
        StopCoroutine(levelsRoutine);
        levelsRoutine = null;
    }

    IEnumerator Reveal(float delay)
    {
        yield return IconReveal.Steps(delay, levelIcons.Length, PlayLevelsSound, i => levelIcons[i].Show(), () =>
        {
            for (var i = 0; i < lines.Length && i < _lastLevel; i++) IconReveal.Grow(lines[i]);
        });
        levelsRoutine = null;
    }

    void PlayLevelsSound()
    {
        if (audioSource is not null && levelsClip is not null) audioSource.PlayOneShot(levelsClip);
    }
}
