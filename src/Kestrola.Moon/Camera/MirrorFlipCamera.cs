using System.Numerics;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;
using ICameraHook = Kestrola.Platform.Rendering.ICameraHook;

namespace Kestrola.Moon.Camera;

/// <summary>Mirrors its camera's picture left-right, top-bottom or both (a half turn).</summary>
public class MirrorFlipCamera : Behaviour, ICameraHook
{
    private EngineCamera? camera;

    public bool flipHorizontal;

    public bool flipVertical;

    protected override void Awake() => camera = GetComponent<EngineCamera>();

    /// <summary>Starts from the derived matrices every frame, so the mirroring never accumulates.</summary>
    public void OnPreCull(EngineCamera camera)
    {
        var target = this.camera ?? camera;
        target.ResetWorldToCameraMatrix();
        target.ResetProjectionMatrix();
        var scale = Matrix4x4.CreateScale(flipHorizontal ? -1f : 1f, flipVertical ? -1f : 1f, 1f);
        target.ProjectionMatrix = scale * target.ProjectionMatrix;
    }

    /// <summary>Mirroring once reverses every triangle's winding; mirroring twice is a half turn and does not.</summary>
    public void OnPreRender(EngineCamera camera) => GameObject.Engine.RenderSettings.InvertCulling = flipHorizontal != flipVertical;

    /// <summary>Other cameras render with normal culling.</summary>
    public void OnPostRender(EngineCamera camera) => GameObject.Engine.RenderSettings.InvertCulling = false;
}
