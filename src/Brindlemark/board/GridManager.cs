using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The board controller of the play and tutorial scenes: builds the board of a level, turns
/// presses and drags on its collider into painted and erased houses, checks the rules after every
/// change and drops hints.
/// </summary>
public sealed partial class GridManager : Component
{
    /// <summary>A rule check found the board solved. Raised from inside the check.</summary>
    public event Action? DidCompleteGrid;

    /// <summary>A rule check ran. Raised from inside the check.</summary>
    public event Action? DidChangeGrid;

    public IGridBorder? gridBorder;
    public IBoardView? tilemapVisual;
    public BoxCollider2D? collider;
    public AudioSource? audioSource;

    /// <summary>Painting sounds, chosen by the length of the drag path.</summary>
    public AudioClip[] popClips = [];

    /// <summary>Erasing sound: the first clip.</summary>
    public AudioClip[] popoutClips = [];

    public Tilemap? tilemap { get; private set; }

    readonly List<Vector2Int> dragPath = new();
    bool touchEnabled;
    List<int> citySize = new();
    int maxCitySize;
    List<RoadPath> roadPaths = new();
    int gridWidth;
    int gridHeight;
    float gridCellSize;

    /// <summary>The current press erases (it started on a house) rather than paints.</summary>
    public bool isEraseMode { get; private set; }

    /// <summary>The cells of the current press and drag, in order.</summary>
    public IReadOnlyList<Vector2Int> dragPositions => dragPath;

    /// <summary>The board's own copies of the level's roads; hints use up their groups.</summary>
    public IReadOnlyList<RoadPath> RoadPaths => roadPaths;

    /// <summary>
    /// Whether presses, drags and releases are handled. Switching it off ends the drag at once: the
    /// release that follows is ignored, and the path must not carry over into the next press.
    /// </summary>
    public bool isTouchEnabled
    {
        get => touchEnabled;
        set
        {
            touchEnabled = value;
            if (!value) ClearDrag();
        }
    }

    public void EnableTouch(bool enable) => isTouchEnabled = enable;

    protected override void Awake() => collider ??= GetComponent<BoxCollider2D>();

    /// <summary>Prepares the board for one level and has the view build it.</summary>
    public void Setup(int width, int height, float cellSize, int[] citySize, List<RoadPath> roadPaths, List<Vector2Int> mountains,
        GameObject? cityTemplate, Color rightColor, Color wrongColor, Color textColor,
        Color[] frontColor, Color[] roofColor, Color[] borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        Setup(width, height, cellSize, citySize, roadPaths, mountains, cityTemplate, new BoardPalette
        {
            rightColor = rightColor, wrongColor = wrongColor, textColor = textColor,
            frontColor = frontColor, roofColor = roofColor, borderColor = borderColor,
            noFrontColor = noFrontColor, noBorderColor = noBorderColor,
            roadColor = roadColor, roadBorderColor = roadBorderColor, bkgColor = bkgColor, detailColor = detailColor,
            gridLightColor = gridLightColor, gridDarkColor = gridDarkColor, gridBlackColor = gridBlackColor,
        });

    /// <summary>Prepares the board for one level in the colours of <paramref name="palette"/>.</summary>
    public void Setup(int width, int height, float cellSize, int[] citySize, List<RoadPath> roadPaths, List<Vector2Int> mountains,
        GameObject? cityTemplate, BoardPalette palette)
    {
        var p = palette;
        this.citySize = new List<int>(citySize);
        maxCitySize = citySize.Length > 0 ? citySize.Max() : 0;
        this.roadPaths = roadPaths.Select(r => r.Clone()).ToList();
        gridWidth = width;
        gridHeight = height;
        gridCellSize = cellSize;
        ClearDrag();

        var origin = new Vector3(-width * cellSize / 2f, -height * cellSize / 2f, 0);
        tilemap = new Tilemap(width, height, cellSize, origin, transform.position, roadPaths, mountains);

        tilemapVisual?.SetGrid(tilemap.grid, cityTemplate, p);

        var sizeColors = new Dictionary<int, SizeColors>();
        for (var i = 0; i < citySize.Length; i++) sizeColors[citySize[i]] = new SizeColors(p.roofColor[i], p.borderColor[i]);
        // The markers take the detail colour as their border: the palette's road border is the tiles' alone.
        tilemapVisual?.SetRoadPaths(roadPaths, citySize.Length > 1, sizeColors, textColor: p.textColor, roadColor: p.roadColor,
            roadBorderColor: p.detailColor, gridLightColor: p.gridLightColor, detailColor: p.detailColor);
        tilemapVisual?.SetCitySize(citySize);

        if (collider is not null) collider.size = new Vector2(width * cellSize, height * cellSize);
        gridBorder?.Setup(width, height, cellSize, Color.black);
    }

    void ClearDrag()
    {
        isEraseMode = false;
        dragPath.Clear();
    }

    /// <summary>The cell under the pointer when it may be painted or erased; null off the board, on mountains and hints.</summary>
    Tilemap.TilemapObject? TouchableCellUnderPointer()
    {
        var cell = tilemap?.GetTilemapObject(Velk_Utils.GetMouseWorldPosition());
        return cell is null || cell.hasMountain || cell.isHint ? null : cell;
    }

    protected override void OnMouseDown()
    {
        // Every press starts a new path, whatever an earlier drag left behind.
        ClearDrag();
        if (!isTouchEnabled) return;
        var cell = TouchableCellUnderPointer();
        if (cell is null) return;

        var erasing = cell.hasHouse;
        isEraseMode = erasing;
        tilemap!.SetTilemapSprite(cell, !cell.hasHouse);
        dragPath.Add(cell.GetXY());
        // A winning check may switch touch off and clear the path, so the sound is chosen first.
        var pathLength = dragPath.Count;
        ManageLevel();
        if (erasing) PlayErase();
        else PlayPaint(pathLength);
    }

    protected override void OnMouseDrag()
    {
        if (!isTouchEnabled || dragPath.Count == 0) return;
        var cell = TouchableCellUnderPointer();
        if (cell is null) return;
        var xy = cell.GetXY();
        if (xy == dragPath[^1]) return;

        if (dragPath.Count > 1 && xy == dragPath[^2])
        {
            TakeBackLastCell();
            return;
        }

        // A painting drag never grows past the level's largest town; erasing has no limit.
        if (!isEraseMode && dragPath.Count >= maxCitySize) return;
        dragPath.Add(xy);
        if (!isEraseMode) PlayPaint(dragPath.Count);
        else if (cell.hasHouse) PlayErase();
        tilemap!.SetTilemapSprite(cell, !isEraseMode);
        ManageLevel();
    }

    void TakeBackLastCell()
    {
        var last = dragPath[^1];
        var cell = tilemap!.GetTilemapObject(last.x, last.y);
        // A cell the path passed twice keeps its house; so does a hint dropped under the drag.
        if (cell is { isHint: false } && Occurrences(last) == 1)
        {
            if (cell.hasHouse) PlayErase();
            tilemap.SetTilemapSprite(last.x, last.y, false);
        }
        dragPath.RemoveAt(dragPath.Count - 1);
        ManageLevel();
    }

    int Occurrences(Vector2Int cell)
    {
        var n = 0;
        foreach (var c in dragPath)
            if (c == cell) n++;
        return n;
    }

    protected override void OnMouseUp()
    {
        if (isTouchEnabled) ClearDrag();
    }

    void PlayPaint(int pathLength)
    {
        Play(popClips, pathLength);
        VibrationManager.Manager?.Medium();
    }

    void PlayErase()
    {
        Play(popoutClips, 0);
        VibrationManager.Manager?.Light();
    }

    void Play(AudioClip[]? clips, int index)
    {
        // A scene without clips stays silent rather than failing on an empty list.
        if (clips is null || clips.Length == 0 || audioSource is null) return;
        audioSource.clip = clips[index % clips.Length];
        audioSource.Play();
    }
}
