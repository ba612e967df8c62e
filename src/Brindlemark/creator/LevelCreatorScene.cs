/*
 * Builds the level creator's object tree in code and wires it to its controller. Create makes the
 * board first, then a canvas with the bars, pickers and panels, then a LevelCreatorController that
 * receives references to them, and last connects the button clicks to that controller. Small
 * helpers place boxes, labels and buttons, and they return the pieces that Create passes on.
 * FitCamera is a separate step that takes the board's size in cells. It relies on the same cell
 * size as BuildBoard and on the two screen shares, which have to match the positions given to the
 * bars.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Creator;

/// <summary>
/// The level creator's scene, built by code: the editor board at the world origin, the title at
/// the top, and the bars: the tool bar (pickers at the top, tools at the bottom), the edition bar
/// with its road and town rows while a mode is on, and the status line above them.
/// </summary>
public static class LevelCreatorScene
{
    public const string Name = "LevelCreatorScene";

    /// <summary>Shares of the screen's height the bars take at the top and at the bottom.</summary>
    public const float TopShare = 0.17f;
    /// <summary>
    /// With TopShare this leaves 0.56 of the height for the board. On the 1920-unit canvas the
    /// bottom share is 518.4 units, and the highest bottom element, the status line, ends at 455 +
    /// 48 = 503. Moving a row past that limit means raising the share too, or it covers the board.
    /// </summary>
    public const float BottomShare = 0.27f;

    const float RefWidth = 1080f;
    /// <summary>
    /// The bar offsets below are written in units of this height. With RefWidth it also gives the
    /// aspect FitCamera falls back on, 1080 / 1920 = 0.5625.
    /// </summary>
    const float RefHeight = 1920f;
    const float RowHeight = 104f;

    /// <summary>
    /// Read once, when the class is first initialised, so a later change of the theme colour does
    /// not reach this scene.
    /// </summary>
    static readonly Color Ink = KingThemeManager.gridBlackColor;
    static readonly Color Paper = new(0.98f, 0.95f, 0.88f, 1f);
    static readonly Color Gold = new(0.95f, 0.73f, 0.25f, 1f);
    static readonly Color Action = new(0.29f, 0.44f, 0.80f, 1f);

    /// <summary>The editor board with its view, outline and collider.</summary>
    public static GridCreatorManager BuildBoard(Transform? parent, out GameObject cityTemplate)
    {
        // FitCamera measures with the same constant, so the drawn board and the camera's view of
        // it scale together.
        var s = LevelCreatorController.CellSize;
        var root = new GameObject("Board", parent);
        root.AddComponent<BoxCollider2D>();
        var view = root.AddComponent(new TilemapEditorVisual
        {
            gridTileTemplate = BoardArt.Tile(s),
            gridLineHorTemplate = BoardArt.HorizontalLine(s),
            gridLineVerTemplate = BoardArt.VerticalLine(s),
            roadValueTemplate = MarkerArt.StartMarker(s),
            roadEndTemplate = MarkerArt.EndMarker(s),
        });
        var border = BoardArt.Border(root.transform);
        // The template hangs under the board but is not a field of the grid manager; it goes out
        // to the caller, and Create hands it to the controller.
        cityTemplate = CityTemplate.Create("CityTemplate", HouseArt.City(s), root.transform);
        // Added last because its initializer needs the finished view and border.
        return root.AddComponent(new GridCreatorManager { tilemapVisual = view, gridBorder = border });
    }

    /// <summary>The builder the scene registry holds.</summary>
    public static void Build(Scene scene) => Create(scene);

    /// <summary>Builds the whole scene under a new root object and returns its controller.</summary>
    public static LevelCreatorController Create(Scene? scene = null)
    {
        // Board, canvas and controller all sit on or under this one object, so removing it takes
        // the whole editor with it.
        var root = new GameObject("LevelCreator");
        var board = BuildBoard(root.transform, out var cityTemplate);

        var canvasRoot = RectTransform.Create("Canvas", root.transform);
        var scaler = canvasRoot.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(RefWidth, RefHeight);
        // Matched to the height, so the bars keep their share of it whatever the window's shape.
        scaler.matchWidthOrHeight = 1f;
        canvasRoot.gameObject.AddComponent<Canvas>().sortingOrder = 5;
        var canvas = canvasRoot.transform;

        var title = Anchored("Title", canvas, top: true, new Vector2(0f, -80f), new Vector2(600f, 110f));
        var titleLabel = AddLabel(title.transform, "1-1", 72f, Paper);

        // Tool bar: pickers and Back at the top, tools at the bottom.
        var buttonsBar = Stretch("ButtonsBar", canvas).transform;
        var back = TextButton(buttonsBar, "Back", "Back", top: true, new Vector2(-420f, -205f), new Vector2(200f, RowHeight), Action);
        // The {0} takes the number, so a value of 8 reads "W 8". The picker spans -275 to 105,
        // between Back, which ends at -320, and the height picker, which starts at 120.
        var widthPicker = Picker(buttonsBar, "WidthPicker", "W {0}", new Vector2(-85f, -205f));
        var heightPicker = Picker(buttonsBar, "HeightPicker", "H {0}", new Vector2(310f, -205f));

        var clear = TextButton(buttonsBar, "Clear", "Clear", top: false, new Vector2(-350f, 90f), new Vector2(320f, RowHeight), Ink);
        var newFile = TextButton(buttonsBar, "NewFile", "New file", top: false, new Vector2(0f, 90f), new Vector2(320f, RowHeight), Action);
        var save = TextButton(buttonsBar, "Save", "Save", top: false, new Vector2(350f, 90f), new Vector2(320f, RowHeight), Action);

        // Index i stands for town size i + 2; the listeners below rely on that order.
        var sizes = new Button[4];
        // Centres fall at -440, -295, -150 and -5. The last button ends at 60, so the steps of 145
        // leave room for a fourth button only by reaching into the multi-size button's left edge
        // at 50.
        for (var i = 0; i < 4; i++)
            sizes[i] = TextButton(buttonsBar, "Size" + (i + 2), (i + 2).ToString(CultureInfo.InvariantCulture), top: false,
                new Vector2(-440f + i * 145f, 215f), new Vector2(130f, RowHeight), Ink).button;
        var multi = TextButton(buttonsBar, "MultiSize", "   Multi-size", top: false, new Vector2(285f, 215f), new Vector2(470f, RowHeight), Paper);
        // TextButton writes its labels in Paper, which would vanish on this button's Paper
        // background.
        multi.label.color = Ink;
        var icons = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            // Offsets count from the button's centre: the icons cover -195 to -155 and -145 to
            // -105, inside its left edge at -235.
            var icon = UiBuild.Box("Icon" + i, multi.button.transform, new Vector2(-175f + i * 50f, 0f), new Vector2(40f, 40f));
            icons[i] = UiBuild.Image(icon, Paper, cornerRadius: 10f);
        }

        var road = TextButton(buttonsBar, "Road", "Road", top: false, new Vector2(-405f, 340f), new Vector2(255f, RowHeight), Ink);
        var roadLabel = Badge(road.button.transform, "0");
        var house = TextButton(buttonsBar, "House", "House", top: false, new Vector2(-135f, 340f), new Vector2(255f, RowHeight), Ink);
        // The button carries two labels that both fill it. Aligning one to the top and the other
        // to the bottom, with margins of 12 and 10, keeps the name and the second line apart.
        house.label.alignment = UiAlignment.TopCenter;
        var houseLabel = AddLabel(house.button.transform, "[]", 30f, Gold);
        houseLabel.alignment = UiAlignment.BottomCenter;
        house.label.margin = new Vector4(0f, 12f, 0f, 0f);
        houseLabel.margin = new Vector4(0f, 0f, 0f, 10f);
        var group = TextButton(buttonsBar, "HouseGroup", "Towns", top: false, new Vector2(135f, 340f), new Vector2(255f, RowHeight), Ink);
        var mountain = TextButton(buttonsBar, "Mountain", "Mountain", top: false, new Vector2(405f, 340f), new Vector2(255f, RowHeight), Ink);

        // Edition bar, shown in place of the tools while a mode is on.
        var editionBar = Stretch("EditionBar", canvas).transform;
        // These rows use the same heights, 90 and 215, as the tool rows, so the two bars would
        // overlap if both were shown.
        var end = TextButton(editionBar, "End", "End", top: false, new Vector2(-270f, 90f), new Vector2(500f, RowHeight), Action);
        var clearEdition = TextButton(editionBar, "ClearEdition", "Clear all", top: false, new Vector2(270f, 90f), new Vector2(500f, RowHeight), Ink);
        var editTitle = Anchored("EditTitle", editionBar, top: false, new Vector2(-270f, 215f), new Vector2(500f, RowHeight));
        var titleEditLabel = AddLabel(editTitle.transform, "", 56f, Paper);
        // The road bar and the town bar each put their button at (270, 215), beside the edit
        // title, so they are meant to be shown one at a time.
        var roadBar = Stretch("RoadEditionBar", canvas).transform;
        var clearRoad = TextButton(roadBar, "ClearRoad", "Clear last road", top: false, new Vector2(270f, 215f), new Vector2(500f, RowHeight), Ink);
        var groupBar = Stretch("HouseGroupEditionBar", canvas).transform;
        var createTowns = TextButton(groupBar, "CreateTowns", "Create towns", top: false, new Vector2(270f, 215f), new Vector2(500f, RowHeight), Action);

        // Covers 407 to 503 from the bottom, just above the top tool row, which ends at 392.
        var infoBar = Anchored("InfoEditionBar", canvas, top: false, new Vector2(0f, 455f), new Vector2(1040f, 96f)).gameObject;
        UiBuild.Image(infoBar.GetComponent<RectTransform>()!, Paper, cornerRadius: 24f);
        var infoLabel = AddLabel(infoBar.transform, "", 34f, Ink);
        infoLabel.wrap = true;
        infoLabel.margin = new Vector4(24f, 0f, 24f, 0f);

        // Both panels hang on the canvas rather than on the tool bar, so hiding that bar does not
        // hide them. They share one position, so only one can be open without covering the other.
        var widthPanel = Panel(canvas, "WidthPickerPanel");
        var heightPanel = Panel(canvas, "HeightPickerPanel");

        // The initializer fills the fields before AddComponent receives the controller, so it is
        // attached with its references in place.
        var controller = root.AddComponent(new LevelCreatorController
        {
            scene = scene,
            gridManager = board,
            backButton = back.button.GetComponent<RectTransform>(),
            widthPicker = widthPicker,
            heightPicker = heightPicker,
            widthPickerPanel = widthPanel,
            heightPickerPanel = heightPanel,
            cityTemplate = cityTemplate,
            buttonsBar = buttonsBar.gameObject,
            roadButton = road.image,
            roadLabel = roadLabel,
            houseButton = house.image,
            houseLabel = houseLabel,
            mountainButton = mountain.image,
            editionBar = editionBar.gameObject,
            roadEditionBar = roadBar.gameObject,
            houseGroupEditionBar = groupBar.gameObject,
            infoEditionBar = infoBar,
            titleEditLabel = titleEditLabel,
            infoEditLabel = infoLabel,
            selectBtnColor = Gold,
            titleLabel = titleLabel,
            multiCityBtnIcons = icons,
            multiCityBtnBkg = multi.image,
            multiCityPrimColor = Gold,
            multiCitySecColor = Paper,
        });

        // The handlers are methods of the controller instance, so wiring has to wait until it
        // exists. A new button made above does nothing until it gets a line here; the pickers and
        // panels wire their own inner buttons.
        road.button.onClick.AddListener(controller.OnClickRoad);
        house.button.onClick.AddListener(controller.OnClickHouse);
        group.button.onClick.AddListener(controller.OnClickHouseGroup);
        mountain.button.onClick.AddListener(controller.OnClickMountain);
        end.button.onClick.AddListener(controller.OnClickEndEdition);
        clearEdition.button.onClick.AddListener(controller.OnClickClearEdition);
        clearRoad.button.onClick.AddListener(controller.OnClickClearRoad);
        sizes[0].onClick.AddListener(controller.OnClickCitySize2);
        sizes[1].onClick.AddListener(controller.OnClickCitySize3);
        sizes[2].onClick.AddListener(controller.OnClickCitySize4);
        sizes[3].onClick.AddListener(controller.OnClickCitySize5);
        multi.button.onClick.AddListener(controller.OnClickMultiCity);
        createTowns.button.onClick.AddListener(controller.OnClickCreateHouseGroups);
        save.button.onClick.AddListener(controller.SaveFile);
        newFile.button.onClick.AddListener(controller.CreateFile);
        clear.button.onClick.AddListener(controller.Clear);
        back.button.onClick.AddListener(controller.SelectBack);

        // Both panels start closed. The edition bars are not switched off here; the controller
        // holds their objects.
        widthPanel.gameObject.SetActive(false);
        heightPanel.gameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Fits the camera to a board of width × height cells with its ring, in the band the bars leave,
    /// and centres the board in that band.
    /// </summary>
    public static void FitCamera(int width, int height)
    {
        // Without a main camera the call does nothing.
        if (Camera.main is not { } camera) return;
        var side = LevelCreatorController.CellSize;
        // The ring on every side, and half a cell of air around it.
        var boardWidth = (width + 3) * side;
        // The 3 is one ring cell on each side plus half a cell of air on each side, so 12 rows
        // need 15 cells.
        var boardHeight = (height + 3) * side;
        var band = 1f - TopShare - BottomShare;
        // A screen that reports no positive aspect is treated as the reference portrait shape,
        // which also avoids a division by zero.
        var aspect = Screen.aspect > 0 ? Screen.aspect : RefWidth / RefHeight;
        // The size is half the visible height. The board must fit the band's height and the
        // screen's width, so the larger need wins: at aspect 0.5625, 15 × 15 cells ask for 15 /
        // 1.12 = 13.39 cells by height and 15 / 1.125 = 13.33 by width. The floor of 3.2 stops
        // small boards from being zoomed in further.
        var size = MathF.Max(3.2f, MathF.Max(boardHeight / (2f * band), boardWidth / (2f * aspect)));
        camera.orthographicSize = size;
        // The band's centre lies below the screen's, so the camera moves up to put the board in it.
        var bandCentre = BottomShare + band / 2f;
        // With the present shares the band's centre is at 0.27 + 0.28 = 0.55 of the height, so Y
        // is -0.1 × size: the camera sits below the origin and the board appears above the middle
        // of the screen. Z keeps its value.
        camera.transform.position = camera.transform.position with { X = 0f, Y = (0.5f - bandCentre) * 2f * size };
    }

    static RectTransform Stretch(string name, Transform parent) => UiBuild.Fill(name, parent);

    /// <summary>A box placed from the middle of its parent's top or bottom edge.</summary>
    static RectTransform Anchored(string name, Transform parent, bool top, Vector2 position, Vector2 size) =>
        UiBuild.Anchored(name, parent, new Vector2(0.5f, top ? 1f : 0f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>
    /// The label gets a child object of its own that fills the parent, so one button can hold
    /// several labels.
    /// </summary>
    static Label AddLabel(Transform parent, string text, float fontSize, Color color) =>
        UiBuild.Label(UiBuild.Fill("Text", parent), text, fontSize, color);

    /// <summary>
    /// Returns the image and label along with the button because callers restyle the label and pass
    /// the image to the controller.
    /// </summary>
    static (Button button, Image image, Label label) TextButton(Transform parent, string name, string text, bool top,
        Vector2 position, Vector2 size, Color color)
    {
        var rt = Anchored(name, parent, top, position, size);
        // The background must accept raycasts, since it is the surface that receives the taps.
        var image = UiBuild.Image(rt, color, cornerRadius: 22f, raycast: true);
        var label = AddLabel(rt.transform, text, 40f, Paper);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return (button, image, label);
    }

    /// <summary>A round counter in a button's upper-right corner.</summary>
    static Label Badge(Transform button, string text)
    {
        var rt = RectTransform.Create("Count", button);
        // Equal anchors pin the badge to the corner at a fixed size. Its centre lies 18 units in
        // from each edge and its radius is 28, so it sticks out by 10.
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.anchoredPosition = new Vector2(-18f, -18f);
        rt.sizeDelta = new Vector2(56f, 56f);
        UiBuild.Image(rt, Gold, cornerRadius: 28f);
        return AddLabel(rt.transform, text, 32f, Ink);
    }

    /// <summary>A number between a minus and a plus button; a tap on the number opens its panel.</summary>
    static NumberPicker Picker(Transform parent, string name, string format, Vector2 position)
    {
        var rt = Anchored(name, parent, top: true, position, new Vector2(380f, RowHeight));
        // The parent is one RowHeight tall, so half of that from its bottom edge centres the
        // button vertically.
        var less = TextButton(rt.transform, "Less", "-", top: false, new Vector2(-140f, RowHeight / 2f), new Vector2(100f, RowHeight), Ink);
        var value = TextButton(rt.transform, "Value", "", top: false, new Vector2(0f, RowHeight / 2f), new Vector2(170f, RowHeight), Paper);
        value.label.color = Ink;
        var more = TextButton(rt.transform, "More", "+", top: false, new Vector2(140f, RowHeight / 2f), new Vector2(100f, RowHeight), Ink);
        // Label, bounds and format must be set before the component is added, because its Awake
        // shows minValue. The bounds come from the panel, so stepping and direct choice cover the
        // same range.
        var picker = rt.gameObject.AddComponent(new NumberPicker
        {
            valueLabel = value.label,
            minValue = NumberPickerPanel.First,
            maxValue = NumberPickerPanel.Last,
            valueFormat = format,
        });
        less.button.onClick.AddListener(picker.OnClickLess);
        more.button.onClick.AddListener(picker.OnClickMore);
        // This only raises the picker's OnClickValue event; opening a panel is up to whoever
        // subscribes.
        value.button.onClick.AddListener(picker.SelectValue);
        return picker;
    }

    /// <summary>Buttons 2 to 12 in a row under the pickers.</summary>
    static NumberPickerPanel Panel(Transform parent, string name)
    {
        var rt = Anchored(name, parent, top: true, new Vector2(0f, -330f), new Vector2(1060f, RowHeight + 24f));
        // The backdrop takes the taps between its buttons, so they do not reach the board below.
        UiBuild.Image(rt, Paper, cornerRadius: 26f, raycast: true);
        var panel = rt.gameObject.AddComponent<NumberPickerPanel>();
        // Both ends count: 12 - 2 + 1 = 11 buttons, with centres from -480 to 480.
        const int count = NumberPickerPanel.Last - NumberPickerPanel.First + 1;
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click handler keeps its own number. A handler
            // reading i would see its final value, 11, whichever button was tapped.
            var n = NumberPickerPanel.First + i;
            var b = TextButton(rt.transform, "Pick" + n, n.ToString(CultureInfo.InvariantCulture), top: false,
                new Vector2(-480f + i * 96f, (RowHeight + 24f) / 2f), new Vector2(86f, RowHeight), Ink);
            b.button.onClick.AddListener(() => panel.OnClickCitySize(n));
        }
        return panel;
    }
}
