using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Play;

/// <summary>
/// Builds the end screen: a night-blue field with a slow drift of little crowns, a soft blob of
/// light behind the two rulers, who breathe and cheer with their bubbles, the menus' backdrop
/// of hills, and the words of thanks with a button back to the map. The drift, the blob and the
/// breath move on one beat of the game's clock (<see cref="DecorationBeat.Slow"/>) and the bubbles on
/// one twice as fast, so they change the picture on the same frames and it stands between them.
/// </summary>
public static class EndGameScene
{
    static readonly Color Night = new(0.18f, 0.11f, 0.38f);
    static readonly Color Glow = new(0.30f, 0.20f, 0.55f);
    static readonly Color Cream = new(1f, 0.98f, 0.84f);

    public static void Build(Scene scene) => Create();

    public static EndGameController Create()
    {
        var root = new GameObject("EndGame");
        Field(root.transform);
        var blob = Blob(root.transform);
        var rulers = ChildObjects.Node(root.transform, "Rulers", 0f, 0.6f);
        rulers.AddComponent<MaskContent>();
        var king = Ruler(rulers.transform, new Vector2(-0.85f, 0f), emperor: false);
        var emperor = Ruler(rulers.transform, new Vector2(0.85f, 0f), emperor: true);

        var canvas = CanvasLayers.CreateRoot("EndGameCanvas", CanvasLayers.Content);
        canvas.gameObject.AddComponent<CanvasScreenHelper>();
        var backdrop = BkgContentArt.Create(canvas.transform);
        backdrop.SetupColor(Glow);
        var content = UiBuild.Fill("Content", canvas.transform);
        var group = content.gameObject.AddComponent<CanvasGroup>();
        var title = UiBuild.Label(UiBuild.Anchored("Title", content.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -220f), new Vector2(960f, 160f)), Texts.Get(TextKeys.EndTitle), 96f, Cream);
        title.font = Look.BoldFont();
        title.wrap = true;
        var message = UiBuild.Label(UiBuild.Anchored("Message", content.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 430f), new Vector2(900f, 300f)), Texts.Get(TextKeys.EndMessage), 50f, Cream);
        message.wrap = true;
        var back = BackButton(content.transform);

        var animator = content.gameObject.AddComponent<Animator>();
        AddStates(animator, content, group);
        var controller = root.AddComponent(new EndGameController
        {
            animator = animator,
            bkgContent = backdrop,
            bubbles = [king, emperor],
            bubbleColor = new Color(0.95f, 0.73f, 0.25f),
        });
        back.onClick.AddListener(controller.SelectBack);
        blob.StartAnimation();
        return controller;
    }

    /// <summary>The field: the night colour with a drifting texture of tiny crowns over it.</summary>
    static void Field(Transform parent)
    {
        var tile = new SpriteDrawing().Rectangle(new Rect(-40f, -40f, 80f, 80f), Color.white).Build("EndField");
        ChildObjects.Child(parent, "Colour", new SpriteRenderer { sprite = tile, color = Night, sortingOrder = BackdropArt.BackgroundOrder });
        var texture = CrownPattern();
        var material = new Material { mainTexture = texture, mainTextureScale = new Vector2(48f, 48f) };
        var pattern = ChildObjects.Child(parent, "Pattern", new SpriteRenderer
        {
            sprite = tile,
            material = material,
            color = new Color(1f, 1f, 1f, 0.07f),
            sortingOrder = BackdropArt.BackgroundOrder + 1,
        });
        pattern.gameObject.AddComponent(new InfiniteBkg { bkgMaterial = material, bkgTextures = [texture], render = pattern }).Setup(0);
    }

    /// <summary>A 32-pixel tile with one little crown, white on transparent, repeated over the field.</summary>
    static Texture CrownPattern()
    {
        const int n = 32;
        var pixels = new Color[n * n];
        bool Inside(int x, int y)
        {
            // Band from row 9 to 13, three points rising to row 21 at columns 9, 16 and 23.
            if (x < 8 || x > 24 || y < 9) return false;
            if (y <= 13) return true;
            foreach (var peak in new[] { 9, 16, 23 })
                if (Math.Abs(x - peak) <= (21 - y) * 0.45f + 0.5f && y <= 21) return true;
            return false;
        }
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++) pixels[y * n + x] = Inside(x, y) ? Color.white : Color.clear;
        return Texture.FromColors(n, n, pixels);
    }

    static BackgroundShape Blob(Transform parent)
    {
        var go = ChildObjects.Node(parent, "Blob", 0f, 0.7f);
        var spline = go.AddComponent(new SplineSpriteRenderer { closed = true, sortingOrder = BackdropArt.DetailOrder, color = Glow });
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            spline.AddPoint(new Vector2(2.3f * MathF.Cos(a), 1.9f * MathF.Sin(a)));
        }
        var shape = go.AddComponent(new BackgroundShape { shapeController = spline, shapeRender = spline });
        shape.Setup(Glow);
        return shape;
    }

    /// <summary>A ruler three times the size he has on a castle, happy, with his bubble on the outside.</summary>
    static KingBubble Ruler(Transform parent, Vector2 at, bool emperor)
    {
        var king = KingArt.Create(parent, at, emperor, 0);
        king.transform.localScale = new Vector3(3f, 3f, 1f);
        king.ShowHappy();
        return BubbleArt.Create(king.transform, 10, onLeft: !emperor);
    }

    static Button BackButton(Transform parent)
    {
        var rt = UiBuild.Anchored("BackButton", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(620f, 140f));
        var border = UiBuild.Image(rt, Cream, 46f, raycast: true);
        var face = UiBuild.Fill("Face", rt.transform);
        face.offsetMin = new Vector2(8f, 8f);
        face.offsetMax = new Vector2(-8f, -8f);
        UiBuild.Image(face, new Color(0.95f, 0.73f, 0.25f), 40f);
        var label = UiBuild.Label(UiBuild.Fill("Label", rt.transform), Texts.Get(TextKeys.EndBack), 52f, Look.Ink);
        label.font = Look.BoldFont();
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return button;
    }

    /// <summary>Hidden until shown; showing rises and fades in, hiding fades out.</summary>
    static void AddStates(Animator animator, RectTransform content, CanvasGroup group)
    {
        var hidden = animator.AddState(new AnimationClip("EndGame_Hidden", 0.1f, sample: _ =>
        {
            group.alpha = 0f;
            group.interactable = false;
        }));
        animator.AddState(new AnimationClip(EndGameController.ShowState, 0.6f, sample: t =>
        {
            group.alpha = t;
            group.interactable = t >= 1f;
            content.anchoredPosition = new Vector2(0f, -60f * (1f - Tween.Evaluate(Tween.Ease.OutQuad, t)));
        }));
        animator.AddState(new AnimationClip(EndGameController.HideState, 0.5f, sample: t =>
        {
            group.alpha = 1f - t;
            group.interactable = false;
        }));
        animator.SetDefaultState(hidden.name);
    }
}
