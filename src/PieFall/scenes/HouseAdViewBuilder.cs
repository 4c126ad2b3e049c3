/*
 * Builds the advert screen hidden and returns the HouseAdView that fills and shows it. The
 * component sits on an outer holder that stays active, while the pictures and texts hang under an
 * inner root that starts switched off. Siblings are created from back to front (backdrop, shade,
 * poster, texts, close button), so the order of the calls is also the drawing order.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell.Ads.House;

namespace PieFall.Scenes;

/// <summary>
/// The full-screen house advert: a coloured backdrop that takes every touch, the poster with the
/// game's name and line under it, the "advert" badge, the countdown and the close button.
/// </summary>
internal static class HouseAdViewBuilder
{
    public static readonly Vector2 PosterSize = new(900f, 900f);
    public const float CloseSize = 130f;
    public const float TitleSize = 96f;
    public const float TaglineSize = 52f;
    public static readonly Color Ink = Color.White;

    public static HouseAdView Build(GameRuntime rt, Transform parent, GameSprites art)
    {
        var holder = UiBuild.Fill(rt, "HouseAdView", parent);
        var root = UiBuild.Fill(rt, "Root", holder);
        root.GameObject.SetActive(false);
        var view = holder.GameObject.AddComponent<HouseAdView>();
        view.root = root;
        // The backdrop keeps its default raycast, unlike the shade, poster and pills, so touches
        // on those fall through to it and stop there instead of reaching the game.
        view.backdrop = UiBuild.Image(UiBuild.Fill(rt, "Backdrop", root), art.Get("ui_white"), Color.Black);
        var shade = UiBuild.Fill(rt, "Shade", root);
        UiBuild.Image(shade, art.Get("houseAd_shade"), Color.White, raycast: false);

        var poster = UiBuild.Placed(rt, "Poster", root, new Vector2(0.5f), PosterSize, new Vector2(0f, 190f));
        // No sprite is given here; the view holds the image and needs to set one for each advert.
        view.poster = UiBuild.Image(poster, null, Color.White, raycast: false);

        // The poster's lower edge is at 190 - 450 = -260. The title is centred on -430 and spans
        // -365 to -495, where the 90-unit tagline begins, so a taller title needs the tagline
        // moved down.
        view.titleText = Line(rt, root, "Title", -430f, 130f, TitleSize, FontStyle.Bold);
        view.taglineText = Line(rt, root, "Tagline", -540f, 90f, TaglineSize, FontStyle.Regular);
        view.studioText = Line(rt, root, "Studio", -800f, 70f, 40f, FontStyle.Regular);

        var badge = UiBuild.Placed(rt, "Badge", root, new Vector2(0f, 1f), new Vector2(200f, 72f), new Vector2(40f, -60f));
        UiBuild.Image(badge, art.Get("ui_pill"), Color.White, raycast: false);
        view.badgeText = UiBuild.Label(UiBuild.Fill(rt, "Label", badge, 6f), "", 38f, Ink, style: FontStyle.Bold);

        var countdown = UiBuild.Placed(rt, "Countdown", root, new Vector2(0.5f, 1f), new Vector2(560f, 90f), new Vector2(0f, -52f));
        UiBuild.Image(countdown, art.Get("ui_pill"), Color.White, raycast: false);
        var count = UiBuild.Label(UiBuild.Fill(rt, "Label", countdown, 10f), "", 44f, MainPanelBuilder.GoldText, style: FontStyle.Bold);
        count.BestFit = true;
        count.MinSize = 24f;
        view.countdownText = count;

        // Created last so that it lies above everything else, and its image keeps raycasts on
        // because the button is pressed through it.
        var close = UiBuild.Placed(rt, "CloseBtn", root, new Vector2(1f, 1f), new Vector2(CloseSize), new Vector2(-34f, -34f));
        UiBuild.Image(close, art.Get("panel_close"), Color.White);
        view.closeBtn = close.GameObject.AddComponent<Button>();
        return view;
    }

    /// <summary>
    /// Makes one centred line that starts at the given size and shrinks to no less than 24 when the
    /// text is too long for its 980 × height box.
    /// </summary>
    private static Text Line(GameRuntime rt, RectTransform root, string name, float y, float height, float size, FontStyle style)
    {
        var rect = UiBuild.Placed(rt, name, root, new Vector2(0.5f), new Vector2(980f, height), new Vector2(0f, y));
        var text = UiBuild.Label(rect, "", size, Ink, style: style);
        text.BestFit = true;
        text.MinSize = 24f;
        return text;
    }
}
