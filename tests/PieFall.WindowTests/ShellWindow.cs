using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.Storage;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.Scenes;
using PieFall.Shell;
using PieFall.Shell.Account;
using PieFall.UI.Framework.Panels;

namespace PieFall.WindowTests;

/// <summary>
/// What the shell's window tests share: a data folder prepared as an earlier start left it (settings,
/// stored consent, language), and the places of the shell's panels from the same scene laid out headless.
/// </summary>
internal static class ShellWindow
{
    public static readonly TimeSpan Timeout = WindowInput.Deadline;

    /// <summary>Writes the data folder's settings.json.</summary>
    public static void Settings(string dataDir, string json)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, GameSettings.FileName), json);
    }

    /// <summary>A store in which the player agreed to the privacy terms on an earlier start.</summary>
    public static void AgreedBefore(string dataDir) => Stored(dataDir, s => s.SetInt(UConst.Key_Show_Privacy, 1));

    /// <summary>A store whose game language is <paramref name="language"/> ("Chinese", "English").</summary>
    public static void Language(string dataDir, string language) => Stored(dataDir, s => s.SetString(Localization.KeySystemLanguage, language));

    private static void Stored(string dataDir, Action<FilePreferenceStore> edit)
    {
        Directory.CreateDirectory(dataDir);
        var store = FilePreferenceStore.Open(dataDir);
        edit(store);
        store.Save();
    }

    /// <summary>Where the shell's panels and the board are, in virtual-screen pixels.</summary>
    public sealed record Layout(UIRect Drop, UIRect PrivacyFrame, UIRect PrivacyOk, UIRect LoginFrame, UIRect LoginButton,
        UIRect NameFrame, UIRect NameField, UIRect NameOk, UIRect NameCancel, UIRect BoxFrame, UIRect BoxOk);

    public static Layout LayOutHeadless()
    {
        var (runtime, host) = HeadlessMain.Start(new MainSceneOptions { Shell = new ShellSceneOptions { Network = new FixedReachability(true) } });
        var privacy = Main.Instance.privacyUI!;
        var login = (TapLoginUI)UIManager.Instance.tapLoginPanel!;
        var name = runtime.FindObjectOfType<TapNamePanel>(includeInactive: true)!;
        login.Show();
        name.Show();
        var box = UIManager.Instance.messageBoxUI!;
        box.ShowMessageOneBtn("", null, null);
        GameManagerPie.Instance.InitGameManager();
        host.Step();
        runtime.UI.UpdateLayout();
        var drop = HeadlessMain.Drop(runtime);
        static UIRect R(Component c) => ((RectTransform)c.Transform).ScreenRect;
        static UIRect Frame(BasePanelUI p) => ((RectTransform)p.rootRect!.Find("Frame")!).ScreenRect;
        return new Layout(drop, Frame(privacy), R(privacy.okButton!), Frame(login),
            R(login.tapLoginBtn!), Frame(name), R(name.nameField!), R(name.okButton!), R(name.cancelButton!),
            Frame(box), R(box.okButton!));
    }
}
