/*
 * Assembles the map screen and returns its pieces in a Parts. Create lays down the ground and
 * backdrop, then a Map node that holds the title, three views filling the same area and the top
 * bar. World pages come from CreatePage, run either by a caller beforehand or by Create itself.
 * View starts each view transparent and closed to taps, and AddViewStates registers the animator
 * states, named by MapController, that move and fade them. The views are not switched off as
 * objects: alpha, position and raycast blocking decide which one is in use.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The map's canvas: the cream ground and its hills, the title at the top, and under it the
/// three views (the mode cards with the More button, the world pager with its dots, the More
/// card), the buttons along the top, and the animation states that pass from view to view.
/// </summary>
public static class MapArt
{
    const float Square = 120f;
    const float Margin = 36f;
    /// <summary>
    /// Height of the top bar; the title is also placed from it, so changing it moves both.
    /// </summary>
    const float TopBand = 190f;
    const float ViewSeconds = 0.35f;
    /// <summary>
    /// Full travel of a view in canvas units. The states scale it, for example 0.4 of it, 128, for
    /// the base view's rise and 0.5 of it, 160, for its exit towards More.
    /// </summary>
    const float Slide = 320f;

    public sealed class Parts
    {
        public required Canvas canvas;
        public required Image background;
        public required BkgContent backdrop;
        public required MainTitle title;
        public required WorldMainPanel mainPanel;
        public required HorizontalPager pager;
        /// <summary>
        /// In world order, so the index in this list is the world number and matches the pager's
        /// page and the dot.
        /// </summary>
        public required List<WorldPageArt.Page> pages;
        public required DotPagination dots;
        public required MoreArt.More more;
        public required Button backButton;
        public required Button moreButton;
        public required Button helpButton;
        public required ButtonImage settingsButton;
        public required HintButton hintButton;
        public required Animator animator;
        /// <summary>
        /// Covers the whole Map node: title, views and top bar, but not the background or backdrop.
        /// The view states drive its alpha.
        /// </summary>
        public required CanvasGroup inputGroup;
    }

    /// <summary>World <paramref name="world"/>'s page under <paramref name="parent"/>.</summary>
    public static WorldPageArt.Page CreatePage(Transform parent, KingThemeManager themes, int world) =>
        WorldPageArt.Create(parent, world, themes.GetKingTheme(world), GameSounds.Get(GameSounds.LevelsAppear),
            GameSounds.Get(GameSounds.ContentExpand), GameSounds.Get(GameSounds.ButtonClick));

    /// <summary>The map's canvas, with <paramref name="builtPages"/> (one a world, made out of sight beforehand) as its world pages, or new ones.</summary>
    public static Parts Create(KingThemeManager themes, IReadOnlyList<WorldPageArt.Page>? builtPages = null)
    {
        var canvas = CanvasLayers.CreateRoot("MapCanvas", CanvasLayers.Content);
        canvas.gameObject.AddComponent<CanvasScreenHelper>();
        var root = canvas.transform;
        var background = UiBuild.Image(UiBuild.Fill("Background", root), KingThemeManager.gridLightColor);
        var backdrop = BkgContentArt.Create(root);

        var map = UiBuild.Fill("Map", root);
        // One group above all the views, so a single alpha can fade the title, views and buttons
        // together while the ground stays.
        var inputGroup = map.gameObject.AddComponent<CanvasGroup>();
        var title = TitleArt.Create(map.transform, Vector2.Zero);
        // Re-anchors the title from its built position to the top edge, so its centre stays 490
        // units below that edge whatever the canvas height.
        Place(RectTransform.Of(title.gameObject), new Vector2(0.5f, 1f), new Vector2(0f, -TopBand - 300f));

        // Main view.
        var baseView = View(map.transform, "BaseView");
        var kingdom = ModePanelArt.Create(baseView.transform, "KingdomPanel", new Vector2(0f, 60f), TextKeys.ModeKingdom);
        var empire = ModePanelArt.Create(baseView.transform, "EmpirePanel", new Vector2(0f, -380f), TextKeys.ModeEmpire);
        var mainPanel = baseView.gameObject.AddComponent(new WorldMainPanel { kingdomPanel = kingdom, empirePanel = empire });
        var moreButton = PillButton(baseView.transform, "MoreButton", new Vector2(0f, -760f), Texts.Get(TextKeys.MoreTitle));

        // Worlds view.
        var worldsView = View(map.transform, "WorldsView");
        var viewport = UiBuild.Box("Pager", worldsView.transform, new Vector2(0f, -205f), new Vector2(1080f, 1060f));
        // The image is invisible but takes raycasts, so a drag that starts between the level icons
        // still lands on the pager.
        UiBuild.Image(viewport, Color.clear, raycast: true);
        var content = RectTransform.Create("Content", viewport.transform);
        var expandClip = GameSounds.Get(GameSounds.ContentExpand);
        var pages = new List<WorldPageArt.Page>();
        for (var w = 0; w < Board.LevelManager.TotalWorlds; w++)
        {
            // Prebuilt pages are used as far as the list reaches and the remainder is made here:
            // with three prebuilt pages, world 3 is the first to be created. The list must be in
            // world order, as it is matched by index alone.
            if (builtPages is not null && w < builtPages.Count)
            {
                // Pages made beforehand hang under another parent and have to move under the
                // pager's content before the pager is added.
                builtPages[w].controller.transform.SetParent(content.transform);
                pages.Add(builtPages[w]);
            }
            else pages.Add(CreatePage(content.transform, themes, w));
        }
        var pager = viewport.gameObject.AddComponent(new HorizontalPager { content = content });
        var dots = DotsArt.Create(worldsView.transform, pages.Count, new Vector2(0f, -800f), GameSounds.Get(GameSounds.SwitchClick));
        // Ties dot i to page i, which holds because the dots were created from pages.Count and
        // both lists run in world order.
        pager.SetPageToggles(dots.dotPags.Select(d => d.toggle));

        // More view.
        var moreView = View(map.transform, "MoreView");
        var more = MoreArt.Create(moreView.transform, new Vector2(0f, -225f), GameSounds.Get(GameSounds.AppsAppear), expandClip);

        // Buttons along the top: back on the left (worlds and More only), help, settings and hints on the right.
        var top = UiBuild.Anchored("TopBar", map.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TopBand));
        // Spreading the anchors across the full width turns the zero width given above into "as
        // wide as the parent"; the height stays TopBand.
        top.anchorMin = new Vector2(0f, 1f);
        top.anchorMax = new Vector2(1f, 1f);
        var back = IconButton(top.transform, "BackButton", HudIcons.Back, new Vector2(0f, 0.5f), new Vector2(Margin + Square / 2f, 0f));
        // The back button gets a group of its own because it appears and vanishes by state while
        // the other buttons in the bar stay.
        var backGroup = back.gameObject.AddComponent<CanvasGroup>();
        var hint = HintButtonArt.Create(top.transform);
        Place(hint.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-Margin - HintButtonArt.Size.X / 2f, 0f));
        var settings = IconButton(top.transform, "SettingsButton", MapIcons.Gear, new Vector2(1f, 0.5f),
            new Vector2(-Margin - HintButtonArt.Size.X - 24f - Square / 2f, 0f));
        // Counted from the right edge: margin, hint button, two gaps of 24 and one and a half
        // squares. That puts this centre 144 further left than the settings button's, one square
        // plus one gap.
        var help = IconButton(top.transform, "HelpButton", HudIcons.Help, new Vector2(1f, 0.5f),
            new Vector2(-Margin - HintButtonArt.Size.X - 48f - Square * 1.5f, 0f));
        // The button's target graphic is the ink border, so that border is the image ButtonImage
        // receives, not the cream face or the icon.
        var settingsImage = settings.gameObject.AddComponent(new ButtonImage { image = settings.targetGraphic as Image });

        var animator = map.gameObject.AddComponent<Animator>();
        AddViewStates(animator, inputGroup, baseView, worldsView, moreView, backGroup);

        return new Parts
        {
            canvas = canvas,
            background = background,
            backdrop = backdrop,
            title = title,
            mainPanel = mainPanel,
            pager = pager,
            pages = pages,
            dots = dots,
            more = more,
            backButton = back,
            moreButton = moreButton,
            helpButton = help,
            settingsButton = settingsImage,
            hintButton = hint,
            animator = animator,
            inputGroup = inputGroup,
        };
    }

    static RectTransform View(Transform parent, string name)
    {
        var view = UiBuild.Fill(name, parent);
        var group = view.gameObject.AddComponent<CanvasGroup>();
        // Alpha alone would leave an unseen view catching taps meant for the one below or above
        // it, so raycasts are turned off as well.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        return view;
    }

    static void Place(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        // Both anchors on one point keep the element's size fixed, and the centred pivot makes the
        // offset the position of its centre.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
    }

    /// <summary>A round-cornered square, cream in an ink frame, with an ink icon: the look of the hint button beside it.</summary>
    static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 offset)
    {
        var rt = UiBuild.Anchored(name, parent, anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(Square, Square));
        var border = UiBuild.Image(UiBuild.Fill("Border", rt.transform), Look.Ink, 34f, raycast: true);
        var faceRect = UiBuild.Fill("Face", rt.transform);
        // Insetting the face by 7 on each side is what leaves the ink border visible as a frame;
        // the face's corner radius is smaller to follow it.
        faceRect.offsetMin = new Vector2(7f, 7f);
        faceRect.offsetMax = new Vector2(-7f, -7f);
        UiBuild.Image(faceRect, Look.Cream, 28f);
        UiBuild.Image(UiBuild.Box("Icon", rt.transform, Vector2.Zero, new Vector2(62f, 62f)), Look.Ink, sprite: icon);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return button;
    }

    static Button PillButton(Transform parent, string name, Vector2 centre, string text)
    {
        var rt = UiBuild.Box(name, parent, centre, new Vector2(560f, 120f));
        var border = UiBuild.Image(UiBuild.Fill("Border", rt.transform), Look.Ink, 60f, raycast: true);
        var faceRect = UiBuild.Fill("Face", rt.transform);
        faceRect.offsetMin = new Vector2(7f, 7f);
        faceRect.offsetMax = new Vector2(-7f, -7f);
        UiBuild.Image(faceRect, Look.Cream, 53f);
        UiBuild.Image(UiBuild.Box("Icon", rt.transform, new Vector2(-200f, 0f), new Vector2(70f, 70f)), Look.Ink, sprite: MapIcons.More);
        var labelRect = UiBuild.Fill("Label", rt.transform);
        // Leaves room for the icon on the left. The unequal insets of 110 and 30 shift the middle
        // of the text area 40 units right of the pill's own middle.
        labelRect.offsetMin = new Vector2(110f, 0f);
        labelRect.offsetMax = new Vector2(-30f, 0f);
        var label = UiBuild.Label(labelRect, text, 48f, Look.Ink);
        label.font = Look.BoldFont();
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return button;
    }

    /// <summary>
    /// The six view states. Entering slides a view in while the one it replaces slides out; the
    /// back button comes with the worlds and More views; leaving for settings fades it all.
    /// </summary>
    static void AddViewStates(Animator animator, CanvasGroup all, RectTransform baseView, RectTransform worldsView, RectTransform moreView, CanvasGroup back)
    {
        var baseGroup = baseView.GetComponent<CanvasGroup>()!;
        var worldsGroup = worldsView.GetComponent<CanvasGroup>()!;
        var moreGroup = moreView.GetComponent<CanvasGroup>()!;

        // Places a view at a fraction of its way in: shown 1 is at rest and opaque, shown 0 is
        // fully away and transparent. With away (320, 0) and shown 0.25 the view stands at x 240
        // with alpha 0.25. Taps are let through only above 0.99, so a view still sliding cannot be
        // pressed.
        static void Pose(RectTransform view, CanvasGroup group, float shown, Vector2 away)
        {
            view.anchoredPosition = away * (1f - shown);
            group.alpha = shown;
            group.blocksRaycasts = shown > 0.99f;
        }

        void Back(float shown)
        {
            back.alpha = shown;
            back.blocksRaycasts = shown > 0.99f;
        }

        // Eases the time before handing it on, so each pose below receives progress rather than
        // time, and all the moving states last ViewSeconds.
        AnimationClip Clip(string name, Action<float> pose) =>
            new(name, ViewSeconds, sample: t => pose(Tween.Evaluate(Tween.Ease.OutQuad, t)));

        // A zero-length state that hides all three views and the back button. It leaves the
        // overall alpha alone.
        animator.AddState(new AnimationClip("MapController_Idle", 0f, sample: _ =>
        {
            Pose(baseView, baseGroup, 0f, Vector2.Zero);
            Pose(worldsView, worldsGroup, 0f, Vector2.Zero);
            Pose(moreView, moreGroup, 0f, Vector2.Zero);
            Back(0f);
        }));
        animator.AddState(Clip(MapController.ShowBaseState, e =>
        {
            // The overall alpha has to be restored, since HideBaseState ends with it at 0. Worlds
            // and More are set hidden outright, so this state can follow any other.
            all.alpha = 1f;
            Pose(baseView, baseGroup, e, new Vector2(0f, -Slide * 0.4f));
            Pose(worldsView, worldsGroup, 0f, Vector2.Zero);
            Pose(moreView, moreGroup, 0f, Vector2.Zero);
            Back(0f);
        }));
        // Fades the whole Map node along with the base view. It ends with the overall alpha at 0,
        // which ShowBaseState and ShowWorldState set back to 1.
        animator.AddState(Clip(MapController.HideBaseState, e =>
        {
            all.alpha = 1f - e;
            Pose(baseView, baseGroup, 1f - e, new Vector2(0f, -Slide * 0.4f));
        }));
        animator.AddState(Clip(MapController.ShowWorldState, e =>
        {
            all.alpha = 1f;
            // Both views move left together: the base view goes from 0 to -320 while the worlds
            // view comes from 320 to 0.
            Pose(baseView, baseGroup, 1f - e, new Vector2(-Slide, 0f));
            Pose(worldsView, worldsGroup, e, new Vector2(Slide, 0f));
            Pose(moreView, moreGroup, 0f, Vector2.Zero);
            Back(e);
        }));
        // ShowWorldState run backwards, with the same away vectors so the views return along the
        // path they took. More is not posed here and keeps its last state.
        animator.AddState(Clip(MapController.HideWorldState, e =>
        {
            Pose(baseView, baseGroup, e, new Vector2(-Slide, 0f));
            Pose(worldsView, worldsGroup, 1f - e, new Vector2(Slide, 0f));
            Back(1f - e);
        }));
        // The vertical counterpart: the base view leaves upwards by 160 as More rises from 320
        // below. The worlds view is not touched, so it stays as the previous state left it.
        animator.AddState(Clip(MapController.ShowMoreState, e =>
        {
            Pose(baseView, baseGroup, 1f - e, new Vector2(0f, Slide * 0.5f));
            Pose(moreView, moreGroup, e, new Vector2(0f, -Slide));
            Back(e);
        }));
        // Must keep the same away vectors as ShowMoreState, or the views would jump when the
        // return begins.
        animator.AddState(Clip(MapController.HideMoreState, e =>
        {
            Pose(baseView, baseGroup, e, new Vector2(0f, Slide * 0.5f));
            Pose(moreView, moreGroup, 1f - e, new Vector2(0f, -Slide));
            Back(1f - e);
        }));
        // Makes the hidden pose the starting state, so no view shows until one of the Show states
        // is played.
        animator.SetDefaultState("MapController_Idle");
    }
}
