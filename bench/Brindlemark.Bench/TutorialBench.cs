using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Play;
using Brindlemark.Tutorial;
using Engine;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The tutorial's costs: reading and checking the seven dialogue files when the registry is made,
/// and one frame of the dialogue panel while it reveals a block (update and draw).
/// </summary>
[MemoryDiagnoser]
public class TutorialBench
{
    HeadlessHost host = null!;
    TutorialPanel panel = null!;
    readonly CountingSurface surface = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f, 1080, 1920);
        Platform.files = new FakeFileSystem();
        FontLibrary.defaultFont = FontLibrary.LoadFile(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "DejaVuSans.ttf"));
        var root = CanvasLayers.CreateRoot("Canvas", CanvasLayers.Content);
        panel = TutorialPanelArt.Build(root.transform, KingThemeManager.DefaultTheme());
        panel.dialogue = new GameObject("Tutorial").AddComponent<TutorialManager>().GetDialogueData("de", 4);
        panel.ShowBackground();
        panel.Show();
        host.Step(30);
    }

    [Benchmark]
    public int LoadAndCheckSevenFiles()
    {
        var count = 0;
        foreach (var code in Brindlemark.App.LocalizationManager.Codes)
        {
            var name = TutorialDialogueFile.Name(code);
            count += TutorialDialogueFile.Read(name, Platform.files.ReadDataText(name))!.classic.Count;
        }
        return count;
    }

    /// <summary>A frame in the middle of a reveal: whenever a block has ended the panel is asked for the next.</summary>
    [Benchmark]
    public int FrameDuringReveal()
    {
        if (!panel.isPlayingDialogue) panel.showDialogue = true;
        host.Step();
        surface.BeginFrame();
        DrawList.Draw(surface);
        return surface.calls;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
