using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Play;
using Brindlemark.Tutorial;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Tutorial;

/// <summary>A dialogue panel on a canvas of the reference screen, in the game's font, on a stepped clock, in an app rig's world that boots nothing.</summary>
sealed class PanelRig : IDisposable
{
    public readonly AppRig app = new(1080, 1920);
    public HeadlessHost host => app.host;
    public readonly TutorialPanel panel;
    public readonly List<string> events = new();

    public PanelRig(DialogueData? dialogue = null)
    {
        FontLibrary.defaultFont = FontLibrary.LoadFile(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "DejaVuSans.ttf"));
        var root = CanvasLayers.CreateRoot("Canvas", CanvasLayers.Content);
        panel = TutorialPanelArt.Build(root.transform, KingThemeManager.DefaultTheme());
        if (dialogue is not null) panel.dialogue = dialogue;
        panel.OnStartDialogue += () => events.Add($"start {panel.step}");
        panel.OnFinishDialogue += () => events.Add($"finish {panel.step}");
        panel.OnTapScreen += () => events.Add("tap");
        host.Step();
    }

    public static DialogueData Dialogue(params string[] blocks) =>
        new(blocks.Select((t, i) => new Conversation(t, hasSkip: i != blocks.Length - 2)));

    public string text => panel.animatedText.label!.text;
    public int shown => panel.animatedText.label!.maxVisibleCharacters;
    public bool continueShown => panel.continueLabel.gameObject.activeInHierarchy;

    /// <summary>Asks for the next block and runs the frame that takes the request.</summary>
    public void Request()
    {
        panel.showDialogue = true;
        host.Step();
    }

    /// <summary>Steps until the running reveal has ended.</summary>
    public void RevealAll()
    {
        for (var i = 0; i < 600 && panel.isPlayingDialogue; i++) host.Step();
        Assert.False(panel.isPlayingDialogue);
    }

    public void Dispose() => app.Dispose();
}
