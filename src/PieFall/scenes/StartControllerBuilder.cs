/*
 * Builds the two movie-based ways to start, one of which StartSceneBuilder picks from the
 * settings. Both take a top-most scaled canvas from Canvas and a frame-by-frame movie from Player,
 * lay them over a white background, and give their controller the main scene as its next stop. The
 * splash component goes on the object passed in, while the HYKB manager gets an object of its own
 * and registers itself as the shared instance.
 */
namespace PieFall;

/// <summary>
/// Builds the start scene's movie controllers: the splash movie (<see cref="SplashVideo"/>) on a
/// white screen, and the HYKB start video (<see cref="HYKBManager"/>) whose white start screen
/// stays over the game, on a canvas of its own above the game's, until the version check answers.
/// </summary>
public static class StartControllerBuilder
{
    /// <summary>Drawn above every other canvas.</summary>
    public const int StartScreenSortingOrder = 1000;

    public static readonly Color MovieBackground = Color.White;
    public static readonly Color NewVersionInk = new(0x5A, 0x2E, 0x12);

    public static SplashVideo BuildSplash(GameRuntime rt, GameObject parent, ShellSettings shell)
    {
        var screen = Canvas(rt, "SplashCanvas", parent.Transform);
        // The background is made before the player so that the movie's frames are drawn over it;
        // in the reverse order the white would cover them.
        UiBuild.Image(UiBuild.Fill(rt, "White", screen), null, MovieBackground);
        var splash = parent.AddComponent<SplashVideo>();
        // Despite the field's name, this is the sprite name prefix that Player also uses to load
        // the frames.
        splash.videoUrl = shell.MovieFramePrefix;
        splash.mainScene = GameScenes.Main;
        splash.player = Player(rt, screen, shell);
        return splash;
    }

    /// <summary>
    /// The caller builds this only while HYKBManager has no instance, and goes straight to the main
    /// scene otherwise. Setting Instance at the end is what makes that check work.
    /// </summary>
    public static HYKBManager BuildHykb(GameRuntime rt, GameSettings settings, GameSprites art)
    {
        var shell = settings.Shell;
        var go = rt.CreateObject("HYKBManager");
        var screen = Canvas(rt, "StartScreen", go.Transform);
        var bg = UiBuild.Image(UiBuild.Fill(rt, "Background", screen), null, MovieBackground);
        var player = Player(rt, screen, shell);
        var tipRect = UiBuild.Placed(rt, "NewVersion", screen, new Vector2(0.5f), new Vector2(900f, 600f));
        var tip = UiBuild.Label(tipRect, "", 52f, NewVersionInk);
        tip.SupportRichText = false; // part of it comes from the store's answer
        // The version text and the update button both start hidden; the manager receives
        // references to them, so it can show them when there is something to say.
        tipRect.GameObject.SetActive(false);
        var (update, updateLabel) = DialogKit.Button(rt, screen, art, "UpdateButton", "btn_plainGreen", new Vector2(0.5f), new Vector2(440f, 140f),
            new Vector2(0f, -300f), null, DialogKit.PlainButtonTextSize);
        update.GameObject.SetActive(false);

        var manager = go.AddComponent<HYKBManager>();
        manager.isDebug = shell.Debug || rt.Log.Enabled;
        manager.bgImage = bg;
        // This is the canvas child and not the manager's own object, so switching the screen off
        // leaves the manager running.
        manager.uiRoot = screen.GameObject;
        manager.versionTip = tip;
        manager.updateButton = update;
        manager.updateText = updateLabel;
        manager.gameType = shell.GameType;
        manager.activityKeyUrl = shell.Hykb.ActivityKeyUrl;
        manager.checkUpdateUrl = shell.Hykb.CheckUpdateUrl;
        manager.videoUrl = shell.MovieFramePrefix;
        manager.mainScene = GameScenes.Main;
        manager.videoPlayer = player;
        manager.curVersion = shell.CurVersion;
        manager.settings = shell.Hykb;
        manager.webTimeout = ShellWeb.TimeoutOf(shell.WebTimeoutSeconds);
        HYKBManager.Instance = manager;
        return manager;
    }

    /// <summary>
    /// The cast at the end relies on CreateUIObject giving the object a RectTransform, which the
    /// layout helpers need as a parent.
    /// </summary>
    private static RectTransform Canvas(GameRuntime rt, string name, Transform parent)
    {
        var go = rt.CreateUIObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = StartScreenSortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MainUIBuilder.Reference;
        go.AddComponent<UICanvasScaler>();
        return (RectTransform)go.Transform;
    }

    /// <summary>The movie's frames on an image that the player sizes to cover the screen.</summary>
    private static MoviePlayer Player(GameRuntime rt, RectTransform screen, ShellSettings shell)
    {
        var holder = UiBuild.Fill(rt, "VideoPlayer", screen);
        var frame = UiBuild.Placed(rt, "Frame", holder, new Vector2(0.5f), MainUIBuilder.Reference);
        var image = UiBuild.Image(frame, null, Color.White, raycast: false);
        var player = holder.GameObject.AddComponent<MoviePlayer>();
        player.image = image;
        player.framesPerSecond = shell.MovieFramesPerSecond;
        // Numbers have at least two digits: a count of 12 loads names ending in 00 to 11. A
        // missing frame is logged and skipped, so if 05 is absent, 06 follows 04 directly and the
        // movie is one frame shorter. A count of zero leaves the player without frames.
        for (int i = 0; i < shell.MovieFrameCount; i++)
        {
            string name = "sprites/" + shell.MovieFramePrefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            if (rt.Assets.TryLoadSprite(name, out var sprite)) player.frames.Add(sprite);
            else GameLog.Error("the movie frame " + name + " is missing");
        }
        return player;
    }
}
