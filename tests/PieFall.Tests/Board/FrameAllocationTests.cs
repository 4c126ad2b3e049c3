using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine.Hosting;
using PieFall.Engine.Physics;
using PieFall.Engine.Scenes;
using PieFall.Tests.Support;

namespace PieFall.Tests.Board;

[Collection(AloneCollection.Name)]
public class FrameAllocationTests
{
    /// <summary>
    /// A full board of level 7 (every top slot holding a plate, a full tray, four gates, one of them
    /// moving) with 150 falling pies that strike plates and pass gates: once warm, frames without a
    /// spawn or a collection allocate nothing (the one-second cycle included; the autosave every 30
    /// seconds writes texts, so the frames measured lie between two). Pies about to reach the floor
    /// start again from the top.
    /// </summary>
    [Fact]
    public void AFrameWithoutSpawnOrCollection_AllocatesNothing()
    {
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_Level, 7));
        scene.Runtime.Log.Enabled = false;
        scene.StopSpawning();
        var play = scene.Play;
        var kinds = play.curLevelData!.Proplist;
        int k = 0;
        foreach (var slot in play.topContainerList)
        {
            slot.containerData!.UnLockContainer();
            slot.UpdateTopContainerState();
            play.InitProp(kinds[k++ % kinds.Length], 1, slot);
        }
        foreach (var slot in play.bottomContainerList) play.InitProp(kinds[k++ % kinds.Length], 1, slot);

        var random = new Random(3);
        float floor = scene.Pos.boundaryBottom!.Transform.Position.Y + 0.75f, top = scene.Pos.createPiePos.Y;
        float half = scene.Pos.pieBg!.Size.X / 2f - 0.4f;
        var pies = new List<(Transform T, Rigidbody2D Body)>();
        for (int i = 0; i < 150; i++)
        {
            play.CratePieFinal();
            var pie = play.pieList[^1];
            pie.Transform.Position = new Vector2(X(), floor + (float)random.NextDouble() * (top - floor));
            pies.Add((pie.Transform, pie.GetComponent<Rigidbody2D>()!));
        }
        int Strikes() => play.topPropList.Sum(p => p.propAni!.PlayCount);
        void Frame()
        {
            foreach (var (t, body) in pies)
            {
                if (t.Position.Y > floor) continue;
                t.Position = new Vector2(X(), top);
                body.Velocity = Vector2.Zero;
            }
            scene.Runtime.Step(HeadlessHost.DefaultStep);
        }
        float X() => ((float)random.NextDouble() * 2f - 1f) * half;

        for (int i = 0; i < 1950; i++) Frame(); // 65 s: pools and sets have grown to what the board needs
        int strikes = Strikes();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 480; i++) Frame(); // 16 s, between two autosaves
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Strikes() - strikes > 60, "the pies should strike plates meanwhile");
        Assert.Equal(150, play.pieList.Count); // none collected
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Level 1 as a new game plays it, the spawn cycle running: pies fall from the top, strike the plates and are
    /// collected at the floor, and each collected pie falls again as a later spawn. Once warm, such frames allocate
    /// little more than the gold's new text at each collection, a byte or two a frame (the frames measured lie
    /// between two autosaves; a new text for each fly tip, a new timer for each spawn or a new body for each pie would
    /// add 1, 2 and 40).
    /// </summary>
    [Fact]
    public void SpawnsAndCollections_AllocateAFewBytesAFrame()
    {
        var scene = new BoardScene();
        scene.Runtime.Log.Enabled = false;
        var play = scene.Play;
        scene.Host.Step(2710); // just past the third autosave: the pools and buffers have grown to what the board needs
        long collected = play.piesCollected;
        const int frames = 880; // 29 s, up to just before the fourth autosave
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            // The frame as the host runs it, without the end-of-frame write of the test's store (which copies its table).
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Runtime.Step(HeadlessHost.DefaultStep);
            scene.Runtime.Rendering.BuildDrawList();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            scene.Runtime.Prefs.EndFrame();
        }
        double perFrame = allocated / (double)frames;

        Assert.True(play.piesCollected - collected >= 20, "pies should be collected meanwhile");
        Assert.InRange(perFrame, 0, 2);
    }
}
