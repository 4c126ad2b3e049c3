using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>The gold feedback over the board and under the dialogs: the pooled coins, the counter they fly to, and the best-pie banner.</summary>
internal static class GoldFeedbackBuilder
{
    public const int CoinPool = 12;
    public static readonly Vector2 CoinSize = new(64f);
    public static readonly Vector2 BannerSize = new(760f, 120f);

    /// <summary>Where the banner sits: above the tray, clear of the goal line and the guide's bubble.</summary>
    public const float BannerY = -420f;

    public static GoldFeedback Build(GameRuntime rt, RectTransform uiRoot, GameSprites art, PieMainPanel panel)
    {
        var area = UiBuild.Fill(rt, "GoldFeedback", uiRoot);
        var feedback = area.GameObject.AddComponent<GoldFeedback>();
        feedback.area = area;
        var coins = new RectTransform[CoinPool];
        var images = new Image[CoinPool];
        for (int i = 0; i < CoinPool; i++)
        {
            coins[i] = UiBuild.Placed(rt, "Coin", area, new Vector2(0.5f), CoinSize);
            images[i] = UiBuild.Image(coins[i], art.Get("icon_coin"), Color.Transparent, raycast: false);
        }
        feedback.coins = coins;
        feedback.coinImages = images;
        feedback.counterTarget = panel.moneyCountText?.Transform as RectTransform;
        feedback.counter = panel.moneyCountText?.Transform.Parent as RectTransform;

        var root = UiBuild.Fill(rt, "BestPie", area);
        var banner = UiBuild.Placed(rt, "Banner", root, new Vector2(0.5f), BannerSize, new Vector2(0f, BannerY));
        UiBuild.Image(banner, art.Get("ui_tipBg"), Color.White, raycast: false);
        var text = UiBuild.Label(UiBuild.Fill(rt, "Text", banner, 14f), "", 52f, UiFeedbackBuilder.SubText, style: FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 26f;
        feedback.bestRoot = root.GameObject;
        feedback.bestBanner = banner;
        feedback.bestText = text;
        return feedback;
    }
}
