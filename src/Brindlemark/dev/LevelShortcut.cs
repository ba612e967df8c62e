using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The bare board of a level in its world's colours, without the rest of the game around it:
/// the plain level run plays on it, and it writes screenshots of a board empty, part painted and
/// solved.
/// </summary>
public static class LevelShortcut
{
    /// <summary>Screenshots of a single-size and a multi-size level: empty, one right and one wrong town, solved.</summary>
    public static int Shots(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " level shots");
        if (host is null) return 1;
        UseGameFont();
        // The shipped files only: the shots must not read or write the player's save.
        Platform.files = new DesktopFileSystem(GameIdentity.app);
        var ok = true;
        foreach (var (mode, world, index) in new[] { (0, 0, 7), (1, 3, 5) })
        {
            var made = new List<GameObject>();
            var play = BuildScene(new LevelPosition(mode, world, index), made, advance: false);
            var (rig, level) = (play.rig, play.level);
            ShotClock.Wait(host, 0.5f);
            ok &= Capture(folder, mode, "empty");
            PaintPart(rig, level);
            ShotClock.Wait(host, 0.3f);
            ok &= Capture(folder, mode, "part");
            Solve(rig, level);
            // The completion fades last half a second; a second shows them at rest.
            ShotClock.Wait(host, 1f);
            ok &= Capture(folder, mode, "solved");
            foreach (var go in made) GameObject.Destroy(go);
            host.Step();
        }
        return ok ? 0 : 1;
    }

    static bool Capture(string folder, int mode, string stage)
    {
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-mode{mode}-{stage}.png"));
        var ok = ScreenCapture.WritePng(path);
        if (ok) Log.Info($"Level shot: wrote {path}");
        return ok;
    }

    // Labels take the default font when they are made, so it is set before anything is built.
    internal static void UseGameFont() => FontLibrary.defaultFont = Look.RegularFont();

    /// <summary>The board of the level: its camera, its world's backdrop colour, and what a click after a win does.</summary>
    internal static ShortcutPlay BuildScene(LevelPosition position, List<GameObject> made, bool advance)
    {
        var themes = new GameObject("KingThemeManager").AddComponent<KingThemeManager>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var rig = PlayBoard.Create();
        var play = rig.root.AddComponent(new ShortcutPlay { rig = rig, themes = themes, camera = camera, advance = advance });
        play.Show(position);
        made.AddRange([themes.gameObject, camera.gameObject, rig.root]);
        return play;
    }

    /// <summary>A level's place in the game: mode, world and level index.</summary>
    public readonly record struct LevelPosition(int mode, int world, int level)
    {
        /// <summary>The level after this one: the next in the world, then the next world, then the other mode.</summary>
        public LevelPosition Next(int levelsInWorld)
        {
            if (level + 1 < levelsInWorld) return this with { level = level + 1 };
            if (world + 1 < LevelManager.TotalWorlds) return new LevelPosition(mode, world + 1, 0);
            return new LevelPosition(1 - mode, 0, 0);
        }
    }

    /// <summary>One solution town in place (drawn right) and one town a house short (drawn wrong).</summary>
    static void PaintPart(PlayBoard rig, Level level)
    {
        var groups = level.roadPaths.SelectMany(r => r.hints).ToList();
        var tilemap = rig.gridManager.tilemap!;
        if (groups.Count > 0)
            foreach (var h in groups[0]) tilemap.SetTilemapSprite(h.x, h.y, true);
        if (groups.Count > 1)
            foreach (var h in groups[^1].Take(Math.Max(1, groups[^1].Count - 1))) tilemap.SetTilemapSprite(h.x, h.y, true);
        rig.gridManager.ManageLevel();
    }

    /// <summary>Paints every solution town; the check then finds the board solved.</summary>
    static void Solve(PlayBoard rig, Level level)
    {
        var tilemap = rig.gridManager.tilemap!;
        for (var x = 0; x < tilemap.width; x++)
            for (var y = 0; y < tilemap.height; y++) tilemap.SetTilemapSprite(x, y, false);
        foreach (var group in level.roadPaths.SelectMany(r => r.hints))
            foreach (var h in group) tilemap.SetTilemapSprite(h.x, h.y, true);
        rig.gridManager.ManageLevel();
    }

    /// <summary>
    /// The level from the shipped level files, with the number of levels in its world; a hand-made
    /// level when they are not there.
    /// </summary>
    static Level LoadLevel(LevelPosition at, out int levelsInWorld)
    {
        if (LevelManager.Manager is { isReady: true } catalogue && at.level < catalogue.GetLevelsPerWorld(at.mode, at.world))
        {
            levelsInWorld = catalogue.GetLevelsPerWorld(at.mode, at.world);
            return catalogue.GetLevel(at.mode, at.world, at.level);
        }
        var fileName = LevelFile.Name(at.mode, at.world);
        var levels = LevelFile.Load(fileName, Platform.files.ReadDataText, out var reason);
        levelsInWorld = levels?.Count ?? LevelManager.LevelsPerWorld;
        if (levels is not null && at.level >= 0 && at.level < levels.Count) return levels[at.level];
        var problem = levels is null ? reason : $"has no level {at.level}";
        Log.Error($"Level shortcut: {Path.Combine(Platform.files.dataPath, fileName)}: {problem}; using a sample level");
        return at.mode == 0 ? SampleLevels.SingleSize() : SampleLevels.MultiSize();
    }

    /// <summary>Plays the win as the play screen will: touch off and the fades; a click a moment later goes on.</summary>
    internal sealed class ShortcutPlay : Component
    {
        public PlayBoard rig = null!;
        public KingThemeManager themes = null!;
        public Camera camera = null!;
        public bool advance;

        LevelPosition position;
        int levelsInWorld;
        public Level level { get; private set; } = null!;
        float solvedAt = -1f;

        public void Show(LevelPosition at)
        {
            position = at;
            level = LoadLevel(at, out levelsInWorld);
            var theme = themes.GetKingTheme(at.world);
            camera.backgroundColor = theme.bkgColor;
            camera.orthographicSize = PlayBoard.CameraSizeFor(level.width, level.height, Screen.aspect);
            rig.Setup(level, theme, at.world);
            rig.gridManager.isTouchEnabled = true;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {at.mode} {at.world} {at.level}"));
        }

        protected override void OnEnable() => rig.gridManager.DidCompleteGrid += Handle_DidCompleteGrid;
        protected override void OnDisable() => rig.gridManager.DidCompleteGrid -= Handle_DidCompleteGrid;

        void Handle_DidCompleteGrid()
        {
            Log.Info("Level solved");
            rig.gridManager.isTouchEnabled = false;
            rig.tilemapVisual.ShowComplete();
            solvedAt = Time.time;
        }

        protected override void Update()
        {
            // The phone's back key leaves the game, as it does on every screen.
            if (Input.backKeyDown && !Input.isKeyboardVisible) Application.Quit();
            if (solvedAt < 0f || Time.time - solvedAt < 1f || !Input.pointerDownThisFrame) return;
            solvedAt = -1f;
            Show(advance ? position.Next(levelsInWorld) : position);
        }
    }
}
