using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class CameraEffectTests : CameraFixture
{
    private sealed class RecordingBlitter : IImageBlitter
    {
        public List<(RenderTexture Source, RenderTexture Destination, Material? Material)> Calls { get; } = [];

        public void Blit(RenderTexture source, RenderTexture destination, Material? material = null) =>
            Calls.Add((source, destination, material));
    }

    private static (EngineCamera Camera, MirrorFlipCamera Mirror) MirroredCamera()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(300, 0, 0);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var camera = go.AddComponent<EngineCamera>();
        return (camera, go.AddComponent<MirrorFlipCamera>());
    }

    // From +x east (+z) is on the right and north (+y) up; mirroring moves them across the centre.
    [Theory]
    [InlineData(false, false, 1, 1, false)]
    [InlineData(true, false, -1, 1, true)]
    [InlineData(false, true, 1, -1, true)]
    [InlineData(true, true, -1, -1, false)]   // a half turn: culling stays normal
    public void MirroringFlipsThePictureAndCullingOnlyWhenMirroredOnce(bool h, bool v, int eastSide, int northSide, bool inverted)
    {
        var (camera, mirror) = MirroredCamera();
        var settings = camera.GameObject.Engine.RenderSettings;
        mirror.flipHorizontal = h;
        mirror.flipVertical = v;

        mirror.OnPreCull(camera);
        mirror.OnPreCull(camera);   // never accumulates
        var east = camera.WorldToScreenPoint(new Vector3(0, 0, 50));
        var north = camera.WorldToScreenPoint(new Vector3(0, 50, 0));
        Assert.Equal(eastSide, MathF.Sign(east.X - W / 2f));
        Assert.Equal(northSide, MathF.Sign(north.Y - H / 2f));

        mirror.OnPreRender(camera);
        Assert.Equal(inverted, settings.InvertCulling);
        mirror.OnPostRender(camera);
        Assert.False(settings.InvertCulling);
    }

    [Fact]
    public void AFlagChangeTakesEffectAtTheNextCull()
    {
        var (camera, mirror) = MirroredCamera();
        camera.ProjectionMatrix = Matrix4x4.Identity;   // a stale custom matrix is replaced
        camera.WorldToCameraMatrix = Matrix4x4.Identity;
        mirror.OnPreCull(camera);
        camera.ResetProjectionMatrix();
        var derived = camera.ProjectionMatrix;
        Assert.Equal(derived, MirrorProjection(camera, mirror));
        Assert.Equal(camera.Transform.WorldToLocalMatrixUnscaled(), camera.WorldToCameraMatrix);

        mirror.flipHorizontal = true;
        Assert.Equal(Matrix4x4.CreateScale(-1, 1, 1) * derived, MirrorProjection(camera, mirror));
        mirror.flipHorizontal = false;
        Assert.Equal(derived, MirrorProjection(camera, mirror));
    }

    private static Matrix4x4 MirrorProjection(EngineCamera camera, MirrorFlipCamera mirror)
    {
        mirror.OnPreCull(camera);
        return camera.ProjectionMatrix;
    }

    [Fact]
    public void BWEffectPassesThePictureUnchangedAtIntensityZero()
    {
        var effect = new GameObject("cam").AddComponent<BWEffect>();
        var blitter = new RecordingBlitter();
        var source = new RenderTexture("src", 8, 8);
        var destination = new RenderTexture("dst", 8, 8);

        effect.OnRenderImage(source, destination, blitter);
        effect.intensity = 0.4f;
        effect.OnRenderImage(source, destination, blitter);

        Assert.Equal(2, blitter.Calls.Count);
        Assert.Null(blitter.Calls[0].Material);
        Assert.Same(source, blitter.Calls[0].Source);
        Assert.Same(destination, blitter.Calls[0].Destination);
        var material = blitter.Calls[1].Material;
        Assert.NotNull(material);
        Assert.Equal("Hidden/BWDiffuse", material.ShaderName);
        Assert.Equal(0.4f, material.GetFloat("_bwBlend"));
    }
}
