using System.Collections;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The More page: six of the maker's other apps as tiles joined by lines. It names the tiles,
/// reveals them one by one with a sound before the lines grow, hides them again, and turns a
/// tapped tile into the address of its store page.
/// </summary>
public sealed class MoreInfoContent : Component
{
    public enum App { Pumbrel = 0, Quabbit = 1, Skellow = 2, Drumlet = 3, Vessaro = 4, Knarrow = 5 }

    /// <summary>Where each app's store page lives: the store's web page addressed by the app's package.</summary>

    /// <summary>
    /// The title shown and the package whose page opens, by app. Quabbit and Skellow open the pages
    /// of Pimsel and Orrant: those are the listings the maker keeps for them.
    /// </summary>
    static readonly (string title, string package)[] apps =
    [
        ("Pumbrel", "com.brindlemark.pumbrel"),
        ("Quabbit", "com.brindlemark.pimsel"),
        ("Skellow", "com.brindlemark.orrant"),
        ("Drumlet", "com.brindlemark.drumlet"),
        ("Vessaro", "com.brindlemark.vessaro"),
        ("Knarrow", "com.brindlemark.knarrow"),
    ];

    public event Action<AppIcon, string>? OnClickApp;

    public AppIcon[] appIcons = [];
    public UILine[] lines = [];
    public AudioSource? audioSource;
    public AudioClip? appsClip;

    /// <summary>The icon reveal running, or none.</summary>
    public Coroutine? appsRoutine { get; private set; }

    public static string GetAppName(App app) => (int)app is >= 0 and < 6 ? apps[(int)app].title : "";

    public static string GetAppLink(App app) => (int)app is >= 0 and < 6 ? GameLinks.StorePage(apps[(int)app].package) : "";

    protected override void OnEnable()
    {
        foreach (var icon in appIcons) icon.OnClick += Handle_OnClickApp;
    }

    protected override void OnDisable()
    {
        foreach (var icon in appIcons) icon.OnClick -= Handle_OnClickApp;
    }

    protected override void Start()
    {
        HideLines();
        SetupAppIcons();
    }

    void SetupAppIcons()
    {
        for (var i = 0; i < appIcons.Length; i++)
        {
            appIcons[i].SetIndex(i);
            appIcons[i].SetApp((App)i);
            appIcons[i].SetTitle(GetAppName((App)i));
        }
    }

    void Handle_OnClickApp(AppIcon icon, App app) => OnClickApp?.Invoke(icon, GetAppLink(app));

    public void ShowApps(float delay)
    {
        StopReveal();
        var reveal = StartCoroutine(Reveal(delay));
        appsRoutine = reveal.isDone ? null : reveal;
    }

    public void HideApps()
    {
        StopReveal();
        HideLines();
        foreach (var icon in appIcons) icon.Hide();
    }

    void StopReveal()
    {
        if (appsRoutine is null) return;
        StopCoroutine(appsRoutine);
        appsRoutine = null;
    }

    IEnumerator Reveal(float delay)
    {
        yield return IconReveal.Steps(delay, appIcons.Length, PlayShowAppsFX, i => appIcons[i].Show(), ShowLines);
        appsRoutine = null;
    }

    void PlayShowAppsFX()
    {
        if (audioSource is not null && appsClip is not null) audioSource.PlayOneShot(appsClip);
    }

    void ShowLines()
    {
        foreach (var line in lines) IconReveal.Grow(line);
    }

    void HideLines()
    {
        foreach (var line in lines) IconReveal.Cut(line);
    }
}
