using System.Globalization;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Creator;

/// <summary>
/// The designers' level creator: sets the editor board up at a chosen size, offers the edit modes
/// (roads, houses, mountains, generated towns), keeps the level being built as plain lists, works
/// out each road's targets when it is closed, and appends the level as text to an export file.
/// </summary>
public sealed partial class LevelCreatorController : Component
{
    /// <summary>The creator's edit mode, held by the controller and written to the board.</summary>
    public enum EditType { None = 0, Road = 1, House = 2, Mountain = 3, HouseGroup = 4 }

    public const float CellSize = 0.54f;
    public const int DefaultSide = 5;


    public EditType editType;
    public GridCreatorManager gridManager = null!;

    /// <summary>The iris closes on it when the creator leaves.</summary>
    public RectTransform? backButton;

    public NumberPicker heightPicker = null!;
    public NumberPicker widthPicker = null!;
    public NumberPickerPanel heightPickerPanel = null!;
    public NumberPickerPanel widthPickerPanel = null!;
    public GameObject? cityTemplate;
    public GameObject buttonsBar = null!;
    public Image roadButton = null!;
    public Label roadLabel = null!;
    public Image houseButton = null!;
    public Label houseLabel = null!;
    public Image mountainButton = null!;
    public GameObject editionBar = null!;
    public GameObject roadEditionBar = null!;
    public GameObject houseGroupEditionBar = null!;
    public GameObject infoEditionBar = null!;
    public Label titleEditLabel = null!;
    public Label infoEditLabel = null!;
    public Color selectBtnColor;
    public Label titleLabel = null!;

    int _fileCount;
    int _levelCount;

    public KingTheme theme = null!;

    /// <summary>The level's town sizes in the order toggled; absent until toggled or derived from the houses.</summary>
    public List<int>? citySize;

    public List<List<Vector2Int>> houseGroups = new();
    public readonly List<Vector2Int> houseCells = new();
    public readonly List<RoadPath> roadPaths = new();
    public readonly List<Vector2Int> mountains = new();
    public bool isMultiCitySize;
    public Image[] multiCityBtnIcons = [];
    public Image? multiCityBtnBkg;
    public Color multiCityPrimColor;
    public Color multiCitySecColor;

    /// <summary>The last road was started and not yet closed.</summary>
    bool isRoadOpen;

    public int fileCount => _fileCount;
    public int levelCount => _levelCount;

    protected override void OnEnable()
    {
        heightPicker.OnChangeValue += Handle_OnHeightChangeValue;
        widthPicker.OnChangeValue += Handle_OnWidthChangeValue;
        heightPicker.OnClickValue += Handle_OnHeightClickValue;
        widthPicker.OnClickValue += Handle_OnWidthClickValue;
        heightPickerPanel.DidClickCitySize += Handle_OnClickHeightPanel;
        widthPickerPanel.DidClickCitySize += Handle_OnClickWidthPanel;
    }

    protected override void OnDisable()
    {
        heightPicker.OnChangeValue -= Handle_OnHeightChangeValue;
        widthPicker.OnChangeValue -= Handle_OnWidthChangeValue;
        heightPicker.OnClickValue -= Handle_OnHeightClickValue;
        widthPicker.OnClickValue -= Handle_OnWidthClickValue;
        heightPickerPanel.DidClickCitySize -= Handle_OnClickHeightPanel;
        widthPickerPanel.DidClickCitySize -= Handle_OnClickWidthPanel;
    }

    protected override void Start()
    {
        ShowTitle();
        heightPicker.Setup(DefaultSide);
        widthPicker.Setup(DefaultSide);
        theme = WorldZeroTheme();
        if (Camera.main is { } camera) camera.backgroundColor = theme.bkgColor;
        SetMode(EditType.None);
        SetupBoard();
        gridManager.isMultiCity = isMultiCitySize;
        gridManager.OnTapRoad = Handle_OnTapRoad;
        gridManager.OnChangeRoadType = Handle_OnChangeRoadType;
        gridManager.OnTapRoadStart = Handle_OnTapRoadStart;
        gridManager.OnTapRoadEnd = Handle_OnTapRoadEnd;
        gridManager.OnTapHouse = Handle_OnTapHouse;
        gridManager.OnTapMountain = Handle_OnTapMountain;
        editionBar.SetActive(false);
        infoEditionBar.SetActive(false);
        roadEditionBar.SetActive(false);
        houseGroupEditionBar.SetActive(false);
        ManageMultiCityButton();
        OpenIris();
    }

    /// <summary>The colours of world 0; the creator also runs before the boot scene's theme table exists.</summary>
    static KingTheme WorldZeroTheme()
    {
        if (KingThemeManager.Manager is { } manager) return manager.GetKingTheme(0);
        var table = new KingThemeManager();
        table.Setup();
        return table.GetKingTheme(0);
    }

    void ShowTitle() => titleLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _fileCount + 1, _levelCount + 1);

    void SetMode(EditType mode)
    {
        editType = mode;
        gridManager.editType = mode;
    }

    /// <summary>The board at the pickers' size in the creator's colours, with the camera fitted to it.</summary>
    void SetupBoard()
    {
        int width = widthPicker.GetValue(), height = heightPicker.GetValue();
        gridManager.Setup(width, height, CellSize, cityTemplate, BoardPalette.ForCreator(theme));
        LevelCreatorScene.FitCamera(width, height);
    }

    // Size change. The board is built anew, so what was placed on it goes from the lists too:
    // houses and roads off the new board, or ending inside it, would otherwise be exported unseen.
    void Handle_OnHeightChangeValue(int value) => ChangeSize();
    void Handle_OnWidthChangeValue(int value) => ChangeSize();
    void Handle_OnHeightClickValue() => heightPickerPanel.gameObject.SetActive(true);
    void Handle_OnWidthClickValue() => widthPickerPanel.gameObject.SetActive(true);

    void Handle_OnClickHeightPanel(int value)
    {
        heightPickerPanel.gameObject.SetActive(false);
        heightPicker.Setup(value);
        ChangeSize();
    }

    void Handle_OnClickWidthPanel(int value)
    {
        widthPickerPanel.gameObject.SetActive(false);
        widthPicker.Setup(value);
        ChangeSize();
    }

    void ChangeSize()
    {
        SetMode(EditType.None);
        EmptyLists();
        roadLabel.text = "0";
        SetupBoard();
    }

    void EmptyLists()
    {
        houseCells.Clear();
        houseGroups.Clear();
        roadPaths.Clear();
        mountains.Clear();
        isRoadOpen = false;
    }

    // Modes.
    void ManageEditMode(EditType mode)
    {
        buttonsBar.SetActive(false);
        editionBar.SetActive(true);
        infoEditionBar.SetActive(true);
        SetMode(mode);
        titleEditLabel.text = mode switch
        {
            EditType.Road => "Roads",
            EditType.House => "Houses",
            EditType.HouseGroup => "HouseGroup",
            _ => titleEditLabel.text,
        };
    }

    public void OnClickRoad()
    {
        SetEditInfoText("-");
        ManageEditMode(EditType.Road);
        roadEditionBar.SetActive(true);
        infoEditionBar.SetActive(true);
    }

    public void OnClickHouse()
    {
        ManageHouseEditInfo();
        ManageEditMode(EditType.House);
    }

    public void OnClickHouseGroup()
    {
        ManageHouseEditInfo();
        houseGroupEditionBar.SetActive(true);
        ManageEditMode(EditType.HouseGroup);
    }

    /// <summary>The mountain tool stays on the tool bar: its button shows that it is selected.</summary>
    public void OnClickMountain()
    {
        ShowRoadCount();
        ClearButtons();
        SetMode(EditType.Mountain);
        mountainButton.color = selectBtnColor;
    }

    public void OnClickEndEdition()
    {
        switch (editType)
        {
            case EditType.Road:
                ManageEndEditMode();
                break;
            case EditType.House or EditType.HouseGroup:
                ManageEndEditMode();
                ManageCitySize();
                break;
        }
    }

    public void OnClickClearEdition()
    {
        switch (editType)
        {
            case EditType.Road:
                gridManager.tilemapVisual.ClearAllRoadPaths();
                roadPaths.Clear();
                isRoadOpen = false;
                ShowRoadCount();
                break;
            case EditType.House or EditType.HouseGroup:
                gridManager.ClearHouses(houseCells);
                houseCells.Clear();
                houseGroups.Clear();
                break;
            case EditType.Mountain:
                gridManager.ClearMountains();
                mountains.Clear();
                break;
        }
    }

    public void OnClickClearRoad()
    {
        gridManager.tilemapVisual.ClearLastRoadPath();
        if (roadPaths.Count > 0) roadPaths.RemoveAt(roadPaths.Count - 1);
        // The open road is always the last: once it is gone every road left is closed.
        isRoadOpen = false;
        ShowRoadCount();
    }

    void ManageEndEditMode()
    {
        buttonsBar.SetActive(true);
        editionBar.SetActive(false);
        infoEditionBar.SetActive(false);
        roadEditionBar.SetActive(false);
        houseGroupEditionBar.SetActive(false);
        SetMode(EditType.None);
    }

    /// <summary>The tool buttons go back to unselected; only the controller's mode is reset.</summary>
    void ClearButtons()
    {
        roadButton.color = KingThemeManager.gridBlackColor;
        houseButton.color = KingThemeManager.gridBlackColor;
        mountainButton.color = KingThemeManager.gridBlackColor;
        editType = EditType.None;
    }

    void ShowRoadCount() => roadLabel.text = roadPaths.Count.ToString(CultureInfo.InvariantCulture);

    // Status texts: black for information, red for a warning.
    static string SizesText(IEnumerable<int>? sizes) =>
        "[" + string.Join(",", (sizes ?? []).Select(s => s.ToString(CultureInfo.InvariantCulture))) + "]";

    void ManageHouseEditInfo()
    {
        infoEditLabel.color = Color.black;
        infoEditLabel.text = SizesText(citySize);
        houseLabel.text = infoEditLabel.text;
    }

    void SetEditInfoText(string text)
    {
        infoEditLabel.color = Look.Warning;
        infoEditLabel.text = text;
    }

    void ManageRoadEditInfo(RoadPathValue[] values)
    {
        infoEditLabel.color = Color.black;
        infoEditLabel.text = SizesText(values.Select(v => v.size));
    }

    /// <summary>A status shown from the tool bar too, where the info bar is otherwise hidden.</summary>
    void ShowStatus(string text, bool isWarning)
    {
        infoEditLabel.color = isWarning ? Look.Warning : Color.black;
        infoEditLabel.text = text;
        infoEditionBar.SetActive(true);
    }

    // Town sizes and the multi-size flag.
    public void OnClickCitySize2() => AddCitySizeValue(2);
    public void OnClickCitySize3() => AddCitySizeValue(3);
    public void OnClickCitySize4() => AddCitySizeValue(4);
    public void OnClickCitySize5() => AddCitySizeValue(5);

    void AddCitySizeValue(int n)
    {
        citySize ??= new List<int>();
        if (!citySize.Remove(n)) citySize.Add(n);
        ManageHouseEditInfo();
    }

    public void OnClickMultiCity()
    {
        isMultiCitySize = !isMultiCitySize;
        // New road starts are drawn with the flag as it is now.
        gridManager.isMultiCity = isMultiCitySize;
        ManageMultiCityButton();
    }

    void ManageMultiCityButton()
    {
        var icons = isMultiCitySize ? multiCitySecColor : multiCityPrimColor;
        foreach (var icon in multiCityBtnIcons) icon.color = icons;
        if (multiCityBtnBkg is not null) multiCityBtnBkg.color = isMultiCitySize ? multiCityPrimColor : multiCitySecColor;
    }

    /// <summary>Back to an empty 5 × 5 board; the town sizes, the multi-size flag and the counters stay.</summary>
    public void Clear()
    {
        gridManager.ClearHouses(houseCells);
        houseCells.Clear();
        houseGroups.Clear();
        gridManager.tilemapVisual.ClearAllRoadPaths();
        roadPaths.Clear();
        isRoadOpen = false;
        gridManager.ClearMountains();
        mountains.Clear();
        roadLabel.text = "0";
        houseLabel.text = "[]";
        ClearButtons();
        heightPicker.Setup(DefaultSide);
        widthPicker.Setup(DefaultSide);
        SetMode(EditType.None);
        SetupBoard();
        buttonsBar.SetActive(true);
        editionBar.SetActive(false);
        infoEditionBar.SetActive(false);
        roadEditionBar.SetActive(false);
        houseGroupEditionBar.SetActive(false);
        heightPickerPanel.gameObject.SetActive(false);
        widthPickerPanel.gameObject.SetActive(false);
    }
}
