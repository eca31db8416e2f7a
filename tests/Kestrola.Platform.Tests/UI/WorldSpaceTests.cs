using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class WorldSpaceTests : UiFixture
{
    private readonly Camera m_Camera;
    private readonly Canvas m_Label;
    private readonly Button m_Button;
    private int m_Clicks;

    public WorldSpaceTests()
    {
        m_Camera = new GameObject("Main Camera").AddComponent<Camera>();
        m_Camera.Transform.Position = new Vector3(0, 0, -20);
        m_Label = UiBuilder.CreateWorldCanvas("GPSCanvas", null, new Vector2(40, 10), m_Camera);
        m_Label.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        m_Button = UiBuilder.CreateButton(m_Label.Transform, "Label", "Tycho");
        m_Button.GameObject.GetComponent<RectTransform>()!.Stretch();
        m_Button.OnClick.AddListener(() => m_Clicks++);
    }

    private Vector2 LabelOnScreen()
    {
        var p = m_Camera.WorldToScreenPoint(m_Label.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void ClickOnALabelFacingAwayFromTheCameraReachesIt()
    {
        Tap(LabelOnScreen() + new Vector2(30, 5));
        Assert.Equal(1, m_Clicks);
        Assert.False(Ui.IsPointerOverUi);
        Tap(LabelOnScreen() + new Vector2(400, 0));
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void LabelTurnedTowardTheCameraIsHitOnlyWhenItAsks()
    {
        // Turned to face the camera and mirrored so that it reads correctly: seen from behind.
        m_Label.Transform.LookAt(m_Camera.Transform.Position, Vector3.UnitY);
        m_Label.Transform.LocalScale = new Vector3(-0.1f, 0.1f, 0.1f);
        Tap(LabelOnScreen());
        Assert.Equal(0, m_Clicks);

        m_Button.TargetGraphic!.HitFromBehind = true;
        Tap(LabelOnScreen());
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void ColliderInFrontBlocksTheLabelUnlessTheCanvasSaysOtherwise()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -5);
        wall.AddComponent<MeshFilter>();
        var collider = wall.AddComponent<MeshCollider>();
        collider.SharedMesh = Primitives.UvSphere(2, 16, 8, hemispheres: false);
        Tap(LabelOnScreen());
        Assert.Equal(0, m_Clicks);

        m_Label.BlockedByColliders = false;
        Tap(LabelOnScreen());
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void NearestOfTwoOverlappingLabelsIsHit()
    {
        var near = UiBuilder.CreateWorldCanvas("Near", null, new Vector2(40, 10), m_Camera);
        near.Transform.Position = new Vector3(0, 0, -10);
        near.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        var nearClicks = 0;
        var b = UiBuilder.CreateButton(near.Transform, "Near Label", "Near");
        b.OnClick.AddListener(() => nearClicks++);
        Tap(LabelOnScreen());
        Assert.Equal((0, 1), (m_Clicks, nearClicks));
    }

    [Fact]
    public void ScreenCanvasOverTheLabelTakesTheClick()
    {
        var canvas = PixelCanvas();
        UiBuilder.CreatePanel(canvas.Transform, "InGameMenuPanel");
        Tap(LabelOnScreen());
        Assert.Equal(0, m_Clicks);
    }

    [Fact]
    public void LabelWithoutEventCameraTakesNoClicks()
    {
        m_Label.WorldCamera = null;
        Tap(LabelOnScreen());
        Assert.Equal(0, m_Clicks);
    }
}
