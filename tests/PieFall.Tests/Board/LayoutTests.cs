/*
 * Checks how the camera, the canvas and the board fit themselves to the screen. The camera and
 * scaler tests build a bare GameRuntime on a virtual screen, set the component's inputs and step
 * once before reading the result. The board tests build a whole BoardScene and compare its
 * positions with values worked out again here from the bar heights and the screen size, each
 * length following from the cell size w. Vector2Comparer, at the end, serves the comparisons where
 * rounding may differ.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Game.Board;
using PieFall.Scenes;
using PieFall.UI.Screens;

namespace PieFall.Tests.Board;

public class LayoutTests
{
    /// <summary>
    /// The band runs from 1.334 to 1.77, long side over short side. Landscape shrinks from 9 to 5
    /// across it: 1.552 is halfway, (1.552 − 1.334) / (1.77 − 1.334) = 0.5, so the size is 7.
    /// Portrait is not the mirror image: both ends of its band give 9, and one pixel less than the
    /// lower bound drops to 5.
    /// </summary>
    [Theory]
    [InlineData(GameOrientation.Landscape, 1200, 1000, 9f)] // ratio 1.2, below the band
    [InlineData(GameOrientation.Landscape, 2000, 1000, 5f)] // ratio 2.0, above it
    [InlineData(GameOrientation.Landscape, 1552, 1000, 7f)] // 9 − 0.5 × 4
    [InlineData(GameOrientation.Portrait, 1080, 1920, 9f)]  // 1.7778 ≥ 1.77
    [InlineData(GameOrientation.Portrait, 1000, 1770, 9f)]  // exactly the upper bound: first branch
    [InlineData(GameOrientation.Portrait, 1000, 1334, 9f)]  // exactly the lower bound: interpolated, gives the largest size
    [InlineData(GameOrientation.Portrait, 1000, 1333, 5f)]  // just below the band in portrait: the smallest size
    public void SetCameraSize_ByOrientationAndRatio_FitsTheSize(GameOrientation orientation, int width, int height, float size)
    {
        var rt = new GameRuntime(screen: new VirtualScreen(width, height));
        GameContext.Use(rt);
        var go = rt.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        var fit = go.AddComponent<GameCamera>();
        fit.gameOrientation = orientation;
        fit.curCamera = camera;
        // The orientation and the camera are assigned before this first step, so the fit has both
        // when its results are read.
        rt.Step(0.1f);

        Assert.Equal(size, fit.CameraSize, 3);
        Assert.Equal(size, camera.OrthographicSize, 3);
        // The left edge is compared with the camera's own conversion of pixel (0, height / 2). The
        // top and bottom are simply plus and minus the size, because an orthographic size is half
        // the visible height.
        Assert.Equal(camera.ScreenToWorldPoint(new Vector2(0f, height / 2f)), fit.leftCenterPos);
        Assert.Equal(size, fit.topCenterPos.Y, 3);
        Assert.Equal(-size, fit.bottomCenterPos.Y, 3);
    }

    /// <summary>
    /// before is 0.5 in each row, a value that neither matching rule sets, so the square screen's
    /// row can tell "left alone" from "set".
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)] // 1.7778 is below 1.778: match the height
    [InlineData(1080, 2340, 0.5f, 0f)] // 2.167: match the width
    [InlineData(1000, 1000, 0.5f, 0.5f)] // square: left as it was
    public void SetCanvasScaler_ByLongSideRatio_ChoosesWidthOrHeight(int width, int height, float before, float after)
    {
        var rt = new GameRuntime(screen: new VirtualScreen(width, height));
        GameContext.Use(rt);
        var go = rt.CreateUIObject("Canvas");
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        // Set before UICanvasScaler is added, so that component meets this value and not the
        // scaler's default.
        scaler.MatchWidthOrHeight = before;
        go.AddComponent<UICanvasScaler>();
        rt.Step(0.1f);

        Assert.Equal(after, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void InitPos_OnThePortraitScreen_LaysOutTrayDropAreaSlotsAndGates()
    {
        var scene = new BoardScene();
        var p = scene.Pos;
        const float tol = 1e-4f;

        // Anchors below the top bar and above the bottom bar, across the full width; the camera shows 18 units of height.
        float ppu = 1920f / 18f;
        // Bar heights are pixels measured from the screen edges, turned into world units at 1920 /
        // 18 ≈ 106.67 pixels a unit. The half width is 540 / 106.67 = 5.0625.
        float top = 9f - MainUIBuilder.TopBarHeight / ppu, bottom = 9f - (1920f - MainUIBuilder.BottomBarHeight) / ppu, right = 540f / ppu;
        Assert.Equal(new Vector2(-right + 0.2f, top - 0.2f), p.gameTopLeft!.Transform.Position);
        Assert.Equal(new Vector2(right - 0.2f, bottom + 0.2f), p.gameBottomRight!.Transform.Position);
        Assert.Equal(new Vector2(0f, top + 0.2f), p.gameTopCenter!.Transform.Position); // the top centre moves up
        // The corner markers sit 0.2 inside the area on each side, hence 0.4 less in both
        // directions; the width is 10.125 − 0.4 = 9.725.
        float width = 2f * right - 0.4f, height = top - bottom - 0.4f;
        Assert.Equal(width, p.width, tol);
        Assert.Equal(height, p.height, tol);

        // The play area is tall and narrow for the tray: the height limits the cell.
        float w = MathF.Min(width / 6f, height / 11f);
        // Confirms which side of the minimum applies, since the lengths below are multiples of
        // this w.
        Assert.Equal(height / 11f, w);
        Assert.Equal(w, p.itemWidth);
        Assert.Equal(w, p.itemHeight);
        Assert.Equal(new Vector2(0.9f * w), p.bottomPropContainerSize);
        // Six by three cells with a margin of 0.1 w on each side.
        Assert.Equal(6.2f * w, p.propBg!.Size.X, tol);
        Assert.Equal(3.2f * w, p.propBg.Size.Y, tol);
        var tray = p.propBg.Transform.Position;
        // Half the tray's height is 1.6 w, so a gap of 0.15 w stays between the tray and the
        // bottom marker.
        Assert.Equal(bottom + 0.2f + 1.75f * w, tray.Y, tol);

        // Six columns by three rows. Index 0 is the top left and 17 the bottom right; the outer
        // column centres are 2.5 w from the middle. The last position belongs to the trash slot,
        // which leaves 17 slots for plates.
        Assert.Equal(18, p.bottomPropPosList.Count);
        Assert.Equal(new Vector2(tray.X - 2.5f * w, tray.Y + w), p.bottomPropPosList[0]);
        Assert.Equal(new Vector2(tray.X + 2.5f * w, tray.Y - w), p.bottomPropPosList[17]);
        Assert.Equal(p.bottomPropPosList[17], scene.Play.trashContainer!.Transform.Position);
        Assert.Equal(17, scene.Play.bottomContainerList.Count);
        Assert.DoesNotContain(scene.Play.trashContainer, scene.Play.bottomContainerList);

        // Drop area: from 2 w above the tray's centre up to half a cell below the top marker.
        float a = top + 0.2f - (bottom + 0.2f) - 4.25f * w;
        // The 4.25 w taken off the height is 1.75 w up to the tray's centre, 2 w from there to the
        // floor b, and 0.5 w kept free at the top.
        float bigW = 6.2f * w, b = tray.Y + 2f * w;
        Assert.Equal(new Vector2(bigW, a), p.pieBg!.Size);
        Assert.Equal(b + a, top + 0.2f - 0.5f * w, tol);
        Assert.Equal(new Vector2(0f, b + a - p.pieSpawnInset), p.createPiePos);
        Assert.True(p.createPiePos.Y + BoardSceneBuilder.PieDrawn / 2f <= b + a - BoardSceneBuilder.FrameThickness,
            "a new pie starts whole inside the frame");
        Assert.Equal(0.285f * bigW, p.topWidth, tol);
        Assert.Equal(0.2f * a, p.topHeight, tol);
        // Slot 0 is the top left and slot 8 the bottom right, two steps of topHeight lower (0.6 a
        // down to 0.2 a).
        Assert.Equal(new Vector2(-p.topWidth, b + 0.6f * a), p.topPropPosList[0], new Vector2Comparer(tol));
        Assert.Equal(new Vector2(p.topWidth, b + 0.2f * a), p.topPropPosList[8], new Vector2Comparer(tol));

        // Walls and gates: gate 0 is the floor's own position, 7 and 8 the walls', at the drop area's middle.
        Assert.Equal(new Vector2(0f, b), p.boundaryBottom!.Transform.Position);
        Assert.Equal("BoundaryBottom", p.boundaryBottom.Name);
        Assert.Equal(new Vector2(-bigW / 2f, b + a / 2f), p.boundaryLeft!.Transform.Position, new Vector2Comparer(tol));
        // Seven gate widths fill the floor. Gate 1 is centred two widths left of the middle and
        // gate 6 three widths right.
        float g = bigW / 7f;
        Assert.Equal(g, p.multiPropWidth, tol);
        Assert.Equal(13, p.topMultiPropPos.Count);
        Assert.Equal(p.boundaryBottom.Transform.Position, p.topMultiPropPos[0]);
        Assert.Equal(p.boundaryLeft.Transform.Position, p.topMultiPropPos[7]);
        Assert.Equal(p.boundaryRight!.Transform.Position, p.topMultiPropPos[8]);
        Assert.Equal(new Vector2(-2f * g, b), p.topMultiPropPos[1], new Vector2Comparer(tol));
        Assert.Equal(new Vector2(3f * g, b), p.topMultiPropPos[6], new Vector2Comparer(tol));
        // Side gates stand half a gate width in from their wall, at heights counted in steps of
        // topHeight above the floor.
        Assert.Equal(new Vector2(-bigW / 2f + g / 2f, b + p.topHeight), p.topMultiPropPos[9], new Vector2Comparer(tol));
        Assert.Equal(new Vector2(bigW / 2f - g / 2f, b + 2f * p.topHeight), p.topMultiPropPos[12], new Vector2Comparer(tol));
    }

    [Fact]
    public void InitPos_WithATopOffset_LowersTheTopOfThePlayAreaOnly()
    {
        var plain = new BoardScene();
        var top = plain.Pos.gameTopCenter!.Transform.Position;
        var bottom = plain.Pos.gameBottomLeft!.Transform.Position;
        float w = plain.Pos.itemWidth;
        var moved = new BoardScene(saved: s => s.SetInt(UConst.Key_TopUIPos, 100));

        Assert.Equal(bottom, moved.Pos.gameBottomLeft!.Transform.Position);
        // The saved offset is in screen pixels: 100 / 106.67 = 0.9375 units down.
        Assert.Equal(top.Y - 100f / (1920f / 18f), moved.Pos.gameTopCenter!.Transform.Position.Y, 4);
        // The height limits the cell, so a lower top makes the cells smaller although the width is
        // unchanged.
        Assert.True(moved.Pos.itemWidth < w);
    }
}

/// <summary>Compares two points within a tolerance per axis.</summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// The tolerance is inclusive and applies to each axis separately, so two points may be further
    /// apart than it along the diagonal.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Points within the tolerance count as equal and must share a hash code, which no hash of the
    /// coordinates could promise; a constant keeps that rule at the cost of slow lookups in hashed
    /// collections.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
