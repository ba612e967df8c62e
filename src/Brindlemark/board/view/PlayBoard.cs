using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The board as a scene holds it: the board controller on its collider, beside the board view,
/// the outline, the painting sounds and one town template per world.
/// </summary>
public sealed class PlayBoard
{
    public const float CellSize = 0.54f;

    public readonly GameObject root;
    public readonly GridManager gridManager;
    public readonly TilemapVisual tilemapVisual;
    public readonly GridBorder gridBorder;
    public readonly AudioSource audioSource;
    public readonly GameObject[] cityTemplates;

    /// <summary>The cell size the drawings were made for; the board is laid out in it too.</summary>
    public readonly float cellSize;

    PlayBoard(GameObject root, GridManager gridManager, TilemapVisual tilemapVisual, GridBorder gridBorder,
        AudioSource audioSource, GameObject[] cityTemplates, float cellSize)
    {
        this.cellSize = cellSize;
        this.root = root;
        this.gridManager = gridManager;
        this.tilemapVisual = tilemapVisual;
        this.gridBorder = gridBorder;
        this.audioSource = audioSource;
        this.cityTemplates = cityTemplates;
    }

    public static PlayBoard Create(Transform? parent = null, float cellSize = CellSize)
    {
        var root = new GameObject("Board", parent);
        root.AddComponent<BoxCollider2D>();
        var view = root.AddComponent(new TilemapVisual
        {
            gridTileTemplate = BoardArt.Tile(cellSize),
            gridLineHorTemplate = BoardArt.HorizontalLine(cellSize),
            gridLineVerTemplate = BoardArt.VerticalLine(cellSize),
            roadValueTemplate = MarkerArt.StartMarker(cellSize),
            roadEndTemplate = MarkerArt.EndMarker(cellSize),
        });
        var border = BoardArt.Border(root.transform);
        var audio = root.AddComponent<AudioSource>();
        root.AddComponent<SFXOnOffController>();
        var templates = new[] { CityTemplate.Create("CityTemplate", HouseArt.City(cellSize), root.transform) };
        var grid = root.AddComponent(new GridManager
        {
            tilemapVisual = view,
            gridBorder = border,
            audioSource = audio,
            popClips = GameSounds.popClips,
            popoutClips = GameSounds.popoutClips,
        });
        return new PlayBoard(root, grid, view, border, audio, templates, cellSize);
    }

    /// <summary>
    /// Sets the board up for a level in a world's colours: houses right in the main colours with
    /// brightened walls, wrong in the light colour, roads in the backdrop's colour.
    /// </summary>
    public void Setup(Level level, KingTheme theme, int worldIndex)
    {
        var template = cityTemplates[((worldIndex % cityTemplates.Length) + cityTemplates.Length) % cityTemplates.Length];
        gridManager.Setup(level.width, level.height, cellSize, level.citySize, level.roadPaths, level.mountains, template,
            BoardPalette.Of(theme));
    }

    /// <summary>
    /// The camera size that fits a board: the start size (closer on tall screens), moved in for
    /// small boards by at most one unit and out for wide or tall ones.
    /// </summary>
    public static float CameraSizeFor(int width, int height, float ratio)
    {
        var start = CanvasScreenHelper.IsLargeScreen(ratio) ? 5.45f : 4.9f;
        float w = Math.Max(width, 4), h = Math.Max(height, 10);
        var a = 2f - (w - 2f) / 3f;
        var b = 1f - (h - 10f) / 2f;
        return start - Math.Min(a, b);
    }

    /// <summary>The world point of a cell's centre, for driving the board by hand.</summary>
    public Vector2 CellCentre(int x, int y)
    {
        var tilemap = gridManager.tilemap ?? throw new InvalidOperationException("The board is not set up");
        var p = tilemap.grid.GetWorldPositionCenter(x, y) + root.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
