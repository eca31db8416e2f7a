using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Services;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Markers;

public partial class GPSMarker
{
    protected override void Update()
    {
        if (!InitDone)
        {
            return;
        }

        if (GPSString != "")
        {
            ParseGPSString();
        }

        // A label the director drives is updated with all the others in one pass.
        if (Director is not null)
        {
            return;
        }

        FollowMirror();
        if (!LabelVisibility.ThrottleOpen(Time.RealtimeSinceStartup))
        {
            return;
        }

        var active = ADO?.ActiveSceneCamera;
        var cam = active?.GameObject.GetComponent<RenderCamera>();
        if (cam is not null && cam != RotationCamera)
        {
            RotationCamera = cam;
            RotationCameraScript = active;
            if (GPSCanvas is not null)
            {
                GPSCanvas.WorldCamera = cam;
            }
        }

        UpdateMarker();
    }

    public void UpdateMarker()
    {
        RotationCameraScript = ADO?.ActiveSceneCamera;
        if (RotationCameraScript is null || GPSCanvas is null || RotationCamera is null)
        {
            return;
        }

        var d = DistanceMeasure(RotationCameraScript);
        LastDistanceFromCamera = d;
        TakeClosestSlot(d);
        switch (GPSMarkerType)
        {
            case MarkerType.CityTiles:
                UpdateLabel(d);
                break;
            case MarkerType.SignTileLoader:
                FaceCamera();
                break;
            case MarkerType.DataMarkerTile:
                UpdateDataMarker(d, 5f, turnSecondCanvas: true);
                break;
            case MarkerType.DataMarkerTileLabel:
                UpdateDataMarker(d, 15f, turnSecondCanvas: false);
                break;
        }
    }

    /// <summary>The demo scene's variant: its own camera, integer distances, one scale table.</summary>
    public void UpdateMarkerDemo()
    {
        if (RotationCameraScript is null || GPSCanvas is null || RotationCamera is null)
        {
            return;
        }

        var d = RotationCameraScript.CameraType == RotatingCamera.CamType.Rotation3DPosOrthoTelescope
            ? TelescopeFrame.RuleOrthographicSize(RotationCamera)
            : MathF.Truncate(Vector3.Distance(GPSCanvas.Transform.Position, RotationCamera.Transform.Position));
        LastDistanceFromCamera = d;
        if (gc is not null)
        {
            TakeClosestSlot(d);
        }

        if (GPSMarkerType == MarkerType.CityTiles)
        {
            ShowLabel(d <= LabelVisibility.DistanceLimit(Text_Content2, m_Priority));
            FaceCamera();
            if (LabelVisibility.DemoScale(d) is { } s && GPSCanvas.Transform.Parent is { } parent)
            {
                parent.LocalScale = new Vector3(s);
            }
        }
    }

    private float DistanceMeasure(RotatingCamera script)
    {
        var canvas = GPSCanvas!.Transform.Position;
        if (script.CameraType == RotatingCamera.CamType.Rotation3DPosOrthoTelescope && gc is not null)
        {
            return Vector3.Distance(canvas, gc.TelescopeHitPointOnGlobe) + 1f + TelescopeFrame.RuleOrthographicSize(RotationCamera!) / 2f;
        }

        if (ADO is { inOrthoView: true } && RotationCamera!.GameObject.GetComponent<RotatingCamera>()?.CameraTargetPointTransform is { } target)
        {
            return Vector3.Distance(canvas, target.Position);
        }

        return Vector3.Distance(canvas, RotationCamera!.Transform.Position);
    }

    private void TakeClosestSlot(float d)
    {
        if (gc is null)
        {
            return;
        }

        if (gc.ClosestMarker is null || !gc.ClosestMarker.IsAlive)
        {
            gc.ClosestMarker = this;
        }

        if (d < gc.ClosestMarker.LastDistanceFromCamera && GPSCanvas!.GameObject.ActiveInHierarchy && GPSMarkerType != MarkerType.SignTileLoader)
        {
            gc.ClosestMarker = this;
        }
    }

    private void UpdateLabel(float d)
    {
        var shown = d <= LabelVisibility.DistanceLimit(Text_Content2, m_Priority);
        ShowLabel(shown);
        // A hidden canvas is seen by no one; it is turned in the update that shows it again.
        if (shown)
        {
            FaceCamera();
        }
        if (ADO is null || GPSCanvas!.Transform.Parent is not { } parent)
        {
            return;
        }

        if (ADO.SceenRoot3D is { ActiveInHierarchy: true })
        {
            if (LabelVisibility.GlobeScale(d) is { } s)
            {
                parent.LocalScale = new Vector3(s);
            }

            return;
        }

        if (LabelVisibility.FlatBand(d) is var (scale, canvasY, poleY))
        {
            parent.LocalScale = new Vector3(scale);
            if (canvasY is { } y)
            {
                GPSCanvas.Transform.LocalPosition = new Vector3(0, y, 0);
            }

            if (poleY is { } py && goCylinder is not null)
            {
                goCylinder.Transform.LocalScale = new Vector3(0.01f, py, 0.01f);
            }
        }
    }

    private void UpdateDataMarker(float d, float limit, bool turnSecondCanvas)
    {
        GPSCanvas!.GameObject.SetActive(d <= limit);
        goCylinder?.SetActive(false);
        Transform.LocalRotation = Quaternion.Identity;
        FaceCamera();
        if (turnSecondCanvas && GPSCanvas2 is not null)
        {
            var cam = RotationCamera!.Transform.Position;
            var t = GPSCanvas2.Transform;
            t.LookAt(new Vector3(cam.X, t.Position.Y, cam.Z), Vector3.UnitY);
        }
    }

    private void ShowLabel(bool show)
    {
        GPSCanvas!.GameObject.SetActive(show);
        goCylinder?.SetActive(show);
    }

    /// <summary>Turns the canvas so that its forward axis points at the camera, up toward the camera's up.</summary>
    private void FaceCamera() =>
        GPSCanvas!.Transform.LookAt(RotationCamera!.Transform.Position, RotationCamera.Transform.Up);

    private void ParseGPSString()
    {
        var normalised = PositionText.Normalise(GPSString, out var south, out var east);
        Log.Info(normalised);
        try
        {
            LONLATFromGPSString = GetLATLONFromGPSString(normalised.Split(';'), false, south, east, false);
        }
        catch (FormatException ex)
        {
            Log.Warning($"Position text of {UserText.Quote(Name)} cannot be read: {ex.Message}");
        }

        GPSString = "";
    }

    /// <summary>Latitude (x) and longitude (y) of the two parts; south and east negative. N and W are not read.</summary>
    public Vector2 GetLATLONFromGPSString(string[] splitstring, bool N, bool S, bool E, bool W)
    {
        ArgumentNullException.ThrowIfNull(splitstring);
        _ = N;
        _ = W;
        if (splitstring.Length >= 2)
        {
            Log.Info(splitstring[0]);
            Log.Info(splitstring[1]);
        }

        var (lat, lon) = PositionText.Parse(splitstring, S, E);
        return new Vector2(lat, lon);
    }
}
