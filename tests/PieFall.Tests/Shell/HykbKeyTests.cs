/*
 * Checks activation keys against a loopback server and the device id that goes with them. The
 * constructor adds the manager to an inactive object with its own settings, address, data folder
 * and clock, so its key check runs without the start sequence. Redeem submits a key and steps the
 * game until the check has ended; the device-id tests call the manager directly and look at the id
 * file in the data folder.
 */
using System.Diagnostics;
using System.Web;
using PieFall.Shell;
using PieFall.Shell.Startup;
using PieFall.Tests.Board;
using PieFall.TestSupport;

namespace PieFall.Tests.Shell;

/// <summary>The HYKB key check: its signed form against a loopback server, the device-id file and the result texts.</summary>
public sealed class HykbKeyTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test instance keeps the id file of one test from being read by another;
    /// Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "piefall-hykb-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Code 100 is the default answer because it is the one that counts as success.
    /// </summary>
    private readonly ScriptedHttpServer _server = new(ScriptedHttpServer.Answer(200, """{"code":"100","msg":"ok"}"""));
    private readonly BoardScene _scene;
    private readonly HYKBManager _hykb;

    // 2023-11-14 22:13:20 UTC is 2023-11-15 06:13:20 at UTC+8.
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1700000000);
    /// <summary>
    /// A zone built here has a fixed offset and does not depend on the zones installed on the
    /// machine.
    /// </summary>
    private static readonly TimeZoneInfo China = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    public HykbKeyTests()
    {
        Directory.CreateDirectory(_dir);
        _scene = new BoardScene(saved: s => s.SetString("systemLanguage", "Chinese"), start: false);
        _scene.Runtime.DataFolder = _dir;
        // The manager alone, never started: its start would play the start video and load the main scene.
        var go = _scene.Runtime.CreateObject("HYKBManager");
        // Must come before AddComponent: a component added to an active object could begin its
        // start sequence.
        go.SetActive(false);
        _hykb = go.AddComponent<HYKBManager>();
        _hykb.settings = new HykbSettings { GameId = "g7", Secure = "sec", KeyTokenTemplate = "{0}{1}piefall" };
        _hykb.activityKeyUrl = _server.Url;
        _hykb.clock = new FixedClock(Now, China);
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string IdFile => Path.Combine(_dir, "korvanegame", "korvane.txt");

    /// <summary>
    /// Returns how often the success callback ran, so a repeated call would be noticed as well as a
    /// missing one.
    /// </summary>
    private int Redeem(string key, bool permission)
    {
        int successes = 0;
        _hykb.UseActivityKey(key, permission, () => successes++);
        var deadline = Stopwatch.StartNew();
        while (!_hykb.keyCheck!.IsCompleted && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
        Assert.True(_hykb.keyCheck.IsCompleted);
        return successes;
    }

    [Fact]
    public void UseActivityKey_PostsTheTokenSignedForm_AndRunsTheCallbackOn100()
    {
        Assert.Equal(1, Redeem("  ABCDE-12345 ", permission: true));

        // The device value is the local clock in milliseconds: 1700000000 + 8 × 3600 = 1700028800
        // seconds, times 1000. The ts field carries the UTC seconds, so the two differ by the zone
        // offset.
        var pairs = _server.Bodies.Single().Split('&').Select(p => p.Split('='))
            .Select(kv => (HttpUtility.UrlDecode(kv[0]), HttpUtility.UrlDecode(kv[1]))).ToArray();
        // local 06:13:20 on 15 November 2023, counted from 08:00 on 1 January 1970 local: the UTC seconds
        Assert.Equal(
        [
            ("ac", "checkkey"), ("ts", "1700000000"), ("key", "ABCDE-12345"), ("gid", "g7"), ("secure", "sec"),
            ("device", "1700028800000"), ("token", "524981335d64b730bd4807cf3a133758"),
        ], pairs);
        Assert.Equal("utid:1700028800000", File.ReadAllText(IdFile)); // made now, no line end
    }

    /// <summary>
    /// A different result code, a body that is not JSON and an empty body must all end the check
    /// without a success.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"108","msg":"used"}""")]
    [InlineData("<html>oops</html>")]
    [InlineData("")]
    public void UseActivityKey_WithAnyOtherAnswer_DoesNotRunTheCallback(string body)
    {
        _server.Reply = ScriptedHttpServer.Answer(200, body);
        Assert.Equal(0, Redeem("ABCDE-12345", permission: false));
    }

    /// <summary>
    /// The last utid line wins, and a doubled prefix is stripped completely, so utid:utid:333 gives
    /// 333. A file without such a line gives an empty id and is not filled in with a new one.
    /// </summary>
    [Theory]
    [InlineData("utid:111\nutid:222", "222")]
    [InlineData("name:x\nutid:utid:333\n", "333")]
    [InlineData("nothing here", "")]
    [InlineData("", "")]
    public void DeviceId_WithPermission_IsTheLastUtidLineOfTheFile(string content, string expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(IdFile)!);
        File.WriteAllText(IdFile, content);
        // Emptied so that an id held by the manager cannot stand in for the one in the file.
        _hykb.uniqueId = "";
        Assert.Equal(expected, _hykb.GetDeveiceId(true));
        Assert.Equal(content, File.ReadAllText(IdFile));
    }

    [Fact]
    public void UseActivityKey_WithAnEndlessAnswer_IsCutAtTheCap_AndRunsNoCallback()
    {
        // The body never finishes, so the check can end in time just by giving up on it; the limit
        // on bytes sent shows that reading stopped.
        _server.Reply = _server.Endless();
        Assert.Equal(0, Redeem("ABCDE-12345", permission: false));
        Assert.InRange(_server.BytesSent, 1, 64L * 1024 * 1024);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a device")]
    [InlineData("sparse 2 GiB")]
    public void DeviceId_FromAnIdFileThatIsNotARegularFile_IsEmptyAtOnce_AndTheFileIsLeftAlone(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(IdFile)!);
        OddFiles.Make(kind, IdFile);
        _hykb.uniqueId = "";
        // Opening a pipe that nobody writes to would block, and a device may have no end, so the
        // read runs under a guard.
        Assert.Equal("", OddFiles.WithinGuard(() => _hykb.GetDeveiceId(true), "reading the id file"));
        // The link test covers a link whose target File.Exists does not report.
        Assert.True(File.Exists(IdFile) || new FileInfo(IdFile).LinkTarget != null);
    }

    [Fact]
    public void TheIdFolderSetting_CannotLeadOutOfTheDataFolder()
    {
        // The setting climbs two folders up; the manager must fall back to its default folder.
        _hykb.settings = new HykbSettings { FileFolder = "../../outside" };
        // Called for its side effects: it settles the folder and creates the id file.
        _hykb.GetDeveiceId(true);
        Assert.Equal(Path.Combine(_dir, HykbSettings.DefaultFileFolder), _hykb.fileDir);
        Assert.True(File.Exists(IdFile));
    }

    /// <summary>
    /// Permission decides whether the file is touched; the id has the same form either way, local
    /// milliseconds.
    /// </summary>
    [Fact]
    public void DeviceId_WithoutPermission_IsTheClockAndWritesNoFile()
    {
        Assert.Equal("1700028800000", _hykb.GetDeveiceId(false));
        Assert.False(File.Exists(IdFile));
    }

    /// <summary>
    /// A code may map to a message, to itself as 112 does, or to an empty text, as 113 and the
    /// unknown 999 do.
    /// </summary>
    [Theory]
    [InlineData("100", "兑换成功")]
    [InlineData("101", "请求过期，请尝试校准你的手机时间。")]
    [InlineData("109", "服务器开小差了，请重试！")]
    [InlineData("112", "112")]
    [InlineData("113", "")]
    [InlineData("116", "设备号为空或格式错误")]
    [InlineData("999", "")]
    public void GetKeyCodeTip_MapsTheResultCodes(string code, string message) =>
        Assert.Equal(message, HYKBManager.GetKeyCodeTip(code));
}
