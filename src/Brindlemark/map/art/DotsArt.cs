/*
 * Builds the page dots and wires each one to its toggle. Create makes a strip, then for each page
 * a Box holding ring, dot and inner mark, with a Toggle whose changes go to that DotPag. The dots
 * are gathered in page order into the DotPagination that is returned, so a dot's place in dotPags
 * is its page index.
 */
using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds the row of page dots: one dot per page on its own toggle, in a strip that catches taps
/// and drags along the whole row. A dot that is on grows and wears a ring.
/// </summary>
public static class DotsArt
{
    public const float DotSize = 26f;
    public const float Spacing = 62f;

    public static DotPagination Create(Transform parent, int count, Vector2 centre, AudioClip? click)
    {
        // The 40 extra units leave 20 beyond the outer cells on each side: five dots give 5 * 62 +
        // 40 = 350.
        var root = UiBuild.Box("Pagination", parent, centre, new Vector2(Spacing * count + 40f, 110f));
        UiBuild.Image(UiBuild.Fill("Strip", root.transform), new Color(1f, 1f, 1f, 0.5f), 55f, raycast: true);
        var dots = new DotPag[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the root: with four dots the centres fall at -93, -31, 31 and 93.
            // Each cell is as wide as the spacing, so neighbouring cells touch without a gap.
            var dotRoot = UiBuild.Box($"Dot_{i}", root.transform, new Vector2((i - (count - 1) / 2f) * Spacing, 0f), new Vector2(Spacing, Spacing));
            var border = UiBuild.Image(UiBuild.Box("Border", dotRoot.transform, Vector2.Zero, new Vector2(DotSize * 2.3f, DotSize * 2.3f)),
                Color.white, DotSize * 1.15f);
            border.fillCenter = false;
            border.outlineWidth = 6f;
            var bkg = UiBuild.Image(UiBuild.Box("Background", dotRoot.transform, Vector2.Zero, new Vector2(DotSize, DotSize)), Color.white, DotSize / 2f);
            var selected = UiBuild.Image(UiBuild.Box("Selected", bkg.transform, Vector2.Zero, new Vector2(DotSize * 0.5f, DotSize * 0.5f)),
                Color.white, DotSize / 4f);
            var toggle = dotRoot.gameObject.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(false);
            var dot = dotRoot.gameObject.AddComponent(new DotPag { bkgImage = bkg, selectedImage = selected, borderImage = border, toggle = toggle });
            toggle.onValueChanged.AddListener(dot.Handle_OnValueChanged);
            dot.Setup(Color.white, Color.white, Color.white, i);
            // The toggle was switched off without notifying and before the listener was added, so
            // the off look has to be applied by hand here.
            dot.Handle_OnValueChanged(false);
            dots[i] = dot;
        }
        var audio = root.gameObject.AddComponent<AudioSource>();
        root.gameObject.AddComponent<App.SFXOnOffController>();
        return root.gameObject.AddComponent(new DotPagination { dotPags = dots, audioSource = audio, clickClip = click });
    }
}
