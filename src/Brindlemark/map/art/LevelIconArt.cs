using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds a level icon: a disc in the path's colour with the level's number, or a tick once the
/// level is done, on a button the size of the grown disc. It starts hidden.
/// </summary>
public static class LevelIconArt
{
    public static LevelIcon Create(Transform parent, Vector2 centre, Color discColor, Color textColor, AudioClip? click)
    {
        var root = UiBuild.Box("LevelIcon", parent, centre, new Vector2(LevelIcon.SizeBig, LevelIcon.SizeBig));
        var shadow = UiBuild.Image(UiBuild.Box("Shadow", root.transform, new Vector2(0f, -8f), new Vector2(LevelIcon.SizeDefault, LevelIcon.SizeDefault)),
            new Color(0f, 0f, 0f, 0.16f), LevelIcon.SizeDefault / 2f);
        var disc = UiBuild.Image(UiBuild.Box("Disc", root.transform, Vector2.Zero, new Vector2(LevelIcon.SizeDefault, LevelIcon.SizeDefault)),
            discColor, LevelIcon.SizeDefault / 2f, raycast: true);
        var number = UiBuild.Label(UiBuild.Box("Number", root.transform, new Vector2(0f, 2f), new Vector2(LevelIcon.SizeDefault, LevelIcon.SizeDefault)),
            "1", 50f, textColor);
        number.font = Look.BoldFont();
        var tick = UiBuild.Image(UiBuild.Box("Tick", root.transform, Vector2.Zero, new Vector2(58f, 58f)), textColor, sprite: MapIcons.Tick);

        // The shadow follows the disc, so a locked dot casts a small one.
        root.gameObject.AddComponent(new DiscShadow { disc = disc, shadow = shadow });

        var audio = root.gameObject.AddComponent<AudioSource>();
        root.gameObject.AddComponent<App.SFXOnOffController>();
        var animator = ShowHideAnimation.Add(root.gameObject, p => root.transform.localScale = new Vector3(p, p, 1f));
        var icon = root.gameObject.AddComponent(new LevelIcon
        {
            bkgImage = disc,
            numberLabel = number,
            checkIcon = tick,
            animator = animator,
            audioSource = audio,
            clickClip = click,
        });
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(icon.Select);
        icon.Lock();
        return icon;
    }

    /// <summary>Keeps a soft shadow under the disc at the disc's size.</summary>
    sealed class DiscShadow : Component
    {
        public Image disc = null!;
        public Image shadow = null!;

        protected override void LateUpdate()
        {
            var size = disc.rectTransform.sizeDelta;
            if (shadow.rectTransform.sizeDelta == size) return;
            shadow.rectTransform.sizeDelta = size;
            shadow.cornerRadius = size.X / 2f;
            shadow.rectTransform.anchoredPosition = new Vector2(0f, -size.X * 0.07f);
        }
    }
}
