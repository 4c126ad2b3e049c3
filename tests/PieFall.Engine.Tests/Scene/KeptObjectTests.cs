/*
 * Checks that an object which a scene's own builder marks as kept still goes through its normal
 * lifecycle and survives the following scene load.
 */
namespace PieFall.Engine.Tests.Scene;

public class KeptObjectTests
{
    [Fact]
    public void AnObjectKeptAcrossLoads_ByTheBuilderOfTheSceneBeingLoaded_WakesAndRuns_AndOutlivesTheNextLoad()
    {
        var rt = new GameRuntime();
        var journal = new List<string>();
        rt.Scenes.Register("First", r =>
        {
            var kept = r.CreateObject("kept");
            kept.AddComponent(new Probe { Journal = journal, Label = "kept" });
            r.DontDestroyOnLoad(kept);
        });
        rt.Scenes.Register("Second", _ => { });
        rt.Scenes.LoadScene("First");
        rt.Step(0.1f);
        rt.Step(0.1f);
        rt.Scenes.LoadScene("Second");
        rt.Step(0.1f);

        var kept = rt.FindObject("kept");
        Assert.NotNull(kept);
        Assert.True(kept.ActiveInHierarchy);
        // Three steps give two updates, because the step that brings the scene in only wakes the
        // object. A single Awake and no OnDisable show that the second load left it untouched.
        Assert.Equal(["kept:Awake", "kept:OnEnable", "kept:Start", "kept:Update", "kept:Update"], journal);
    }
}
