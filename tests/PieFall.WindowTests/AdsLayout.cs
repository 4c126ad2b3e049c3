/*
 * Starts the main scene headless and reads from it the screen positions of the advert-related
 * controls. World objects are converted through the camera, while UI parts give their ScreenRect
 * directly. Panels have to be opened and laid out before they are measured, so Measure opens them
 * in turn, activates the advert and letter roots, and collects the results at the end.
 */
using PieFall.Engine;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>Where the advert screens' parts lie on a fresh start, measured on the same scene laid out headless (virtual-screen pixels).</summary>
internal sealed record AdsLayout(
    UIRect Drop, Vector2 AdSlot, UIRect AdSlotArea,
    Vector2 PieButton, Vector2 SkillButton, Vector2 DailyButton,
    UIRect PieFrame, Vector2 PieClose, Vector2 FlyUse,
    UIRect SkillFrame, Vector2 SkillClose, Vector2 GoldAdButton,
    UIRect DailyFrame, Vector2 DailyClose,
    UIRect Screen, Vector2 AdvertClose, UIRect LetterFrame, Vector2 LetterReward)
{
    public static AdsLayout Measure()
    {
        var (runtime, host) = HeadlessMain.Start(new MainSceneOptions());
        var camera = runtime.MainCamera!;
        var manager = GameManagerPie.Instance;
        var main = (PieMainPanel)manager.pieMainPanel!;
        var play = GamePlayPie.Instance;
        var pos = GamePlayPosCtrl.Instance;

        // Takes the first top container opened by an advert; First throws if the scene has none.
        var adSlot = play.topContainerList.First(c => c.posDbData!.PROPCONTAINEROPENTYPE == PropContainerOpenType.Ad);
        var slotCentre = camera.WorldToScreenPoint(adSlot.adUnLock!.Transform.Position);
        float cell = pos.itemWidth * camera.PixelsPerUnit;
        var drop = HeadlessMain.Drop(runtime);

        // Half a second lets the opening animation run, since a panel measured halfway would give
        // a scaled frame. The layout update then brings the rectangles up to date.
        UIRect Open(BasePanelV2 panel)
        {
            panel.Show();
            host.RunFor(0.5);
            runtime.UI.UpdateLayout();
            return Rect(panel.aniRoot!);
        }

        var pies = (PiePanel)manager.piePanel!;
        var pieFrame = Open(pies);
        var fly = pies.pieList.Single(r => r.dbData!.PIETYPE == PieType.Fly);
        var skills = (PieSkillPanel)manager.skillPanel!;
        var skillFrame = Open(skills);
        var daily = (PieDailyGoldPanel)manager.dailyGoldPanel!;
        var dailyFrame = Open(daily);

        var view = runtime.FindObjectOfType<HouseAdView>(includeInactive: true)!;
        // These two roots are activated directly, without their own show logic, because only their
        // layout is needed.
        view.root!.GameObject.SetActive(true);
        var letter = (ThanksUI)UIManager.Instance.thanksUI!;
        letter.rootRect!.GameObject.SetActive(true);
        runtime.UI.UpdateLayout();

        // Arguments are matched by position and many share a type, so swapping two would still
        // compile. The slot area is a centred square of 70% of a cell: a 100-pixel cell gives 70,
        // starting 35 before the centre.
        return new AdsLayout(drop, slotCentre, new UIRect(slotCentre.X - cell * 0.35f, slotCentre.Y - cell * 0.35f, cell * 0.7f, cell * 0.7f),
            Centre(main.pieBtn!), Centre(main.skillBtn!), Centre(main.dailyGoldBtn!),
            pieFrame, Centre(pies.btnClose!), Centre(fly.adBtn!),
            skillFrame, Centre(skills.btnClose!), Centre(skills.goldItem!.adBtn!),
            dailyFrame, Centre(daily.btnClose!),
            new UIRect(0, 0, 1080, 1920), Centre(view.closeBtn!), Rect(letter.contentText!.Transform.Parent!), Centre(letter.getRewardBtn!));
    }

    private static UIRect Rect(Component c) => ((RectTransform)c.Transform).ScreenRect;

    /// <summary>
    /// The cast throws for a plain Transform, so only UI elements can be measured this way.
    /// </summary>
    private static UIRect Rect(Transform t) => ((RectTransform)t).ScreenRect;

    private static Vector2 Centre(Component c) => Rect(c).Center;
}
