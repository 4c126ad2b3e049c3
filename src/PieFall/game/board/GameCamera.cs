using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Rendering;

namespace PieFall.Game.Board;

/// <summary>
/// Fits the orthographic size of the game camera to the screen's aspect ratio when the scene starts,
/// and records the world points at the middle of each screen edge.
/// </summary>
public class GameCamera : Singleton<GameCamera>
{
    public GameOrientation gameOrientation = GameOrientation.Landscape;

    /// <summary>A second camera of the scene; the fit leaves it alone.</summary>
    public Camera? lightCamera;

    /// <summary>The orthographic game camera whose size is set.</summary>
    public Camera? curCamera;

    public float width;
    public float height;
    public float rate;
    public float sizeMin = 5f;
    public float sizeMax = 9f;
    public float rateMin = 1.334f;
    public float rateMax = 1.77f;

    public Vector2 leftCenterPos;
    public Vector2 rightCenterPos;
    public Vector2 topCenterPos;
    public Vector2 bottomCenterPos;

    private float cameraSize;

    /// <summary>The size last applied to the camera.</summary>
    public float CameraSize => cameraSize;

    protected override void Start()
    {
        SetCameraSize();
        SetLeftRightPos();
    }

    /// <summary>Chooses the orthographic size from the aspect ratio and applies it to <see cref="curCamera"/>.</summary>
    public void SetCameraSize()
    {
        width = Runtime.Screen.Width;
        height = Runtime.Screen.Height;
        if (gameOrientation == GameOrientation.Portrait) rate = height / width;
        else if (gameOrientation == GameOrientation.Landscape) rate = width / height;
        GameLog.ChatterLine(rate.ToString(CultureInfo.InvariantCulture) + "  rate");

        float size;
        if (rate >= rateMax)
        {
            size = gameOrientation == GameOrientation.Portrait ? sizeMax : sizeMin;
        }
        else if (rate < rateMin)
        {
            size = gameOrientation == GameOrientation.Landscape ? sizeMax : sizeMin;
        }
        else
        {
            size = sizeMax - (rate - rateMin) / (rateMax - rateMin) * (sizeMax - sizeMin);
        }
        cameraSize = size;
        if (curCamera != null) curCamera.OrthographicSize = size;
    }

    /// <summary>The world points at the middle of the left, right, top and bottom screen edges.</summary>
    public void SetLeftRightPos()
    {
        GetLeftCenterPos();
        BorderRightX();
        BorderTopY();
        BorderBottomY();
    }

    public Vector2 GetLeftCenterPos()
    {
        leftCenterPos = ToWorld(new Vector2(0f, height / 2f));
        return leftCenterPos;
    }

    public float BorderLeftX() => GetLeftCenterPos().X;

    public float BorderRightX()
    {
        rightCenterPos = ToWorld(new Vector2(width, height / 2f));
        return rightCenterPos.X;
    }

    // Screen pixels run downwards here, so the top edge is y = 0 and the bottom edge y = height.
    public float BorderTopY()
    {
        topCenterPos = ToWorld(new Vector2(width / 2f, 0f));
        return topCenterPos.Y;
    }

    public float BorderBottomY()
    {
        bottomCenterPos = ToWorld(new Vector2(width / 2f, height));
        return bottomCenterPos.Y;
    }

    private Vector2 ToWorld(Vector2 screen) => curCamera != null ? curCamera.ScreenToWorldPoint(screen) : Vector2.Zero;
}
