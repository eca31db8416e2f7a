using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // rlgl's names: GL_FRONT is 0, GL_BACK is 1.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Renderers this camera draws: active, with a mesh, at their group's chosen level, inside the view.</summary>
    /// <remarks>The list is reused from camera to camera; it holds until the next call.</remarks>
    private List<MeshRenderer> VisibleRenderers(Camera camera, Matrix4x4 viewProjection)
    {
        m_Hidden.Clear();
        foreach (var group in m_LodGroups)
        {
            // A disabled group no longer chooses: all its renderers draw as plain renderers.
            if (!group.Enabled || !group.IsAlive || !group.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var levels = group.GetLods();
            var chosen = group.SelectLevel(camera);
            for (var i = 0; i < levels.Length; i++)
            {
                if (i == chosen)
                {
                    continue;
                }

                foreach (var r in levels[i].Renderers)
                {
                    if (r is not null)
                    {
                        m_Hidden.Add(r);
                    }
                }
            }
        }

        m_Visible.Clear();
        foreach (var r in m_Renderers)
        {
            if (!r.Enabled || !r.IsAlive || !r.GameObject.ActiveInHierarchy || (m_Hidden.Count > 0 && m_Hidden.Contains(r)))
            {
                continue;
            }

            var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is not null && InView(mesh.Bounds.IsEmpty ? Bounds.Empty : RendererBounds.Transformed(mesh.Bounds, r.Transform.LocalToWorldMatrix), viewProjection))
            {
                m_Visible.Add(r);
            }
        }

        return m_Visible;
    }

    /// <summary>False only when all eight corners lie beyond one clip plane; empty bounds always draw.</summary>
    private static bool InView(Bounds b, Matrix4x4 viewProjection)
    {
        if (b.IsEmpty)
        {
            return true;
        }

        return !b.OutsideView(viewProjection);
    }

    private void DrawRenderers(List<MeshRenderer> renderers, Matrix4x4 view, Matrix4x4 projection, int pixelHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen and GL's counter-clockwise, so GL's front faces are our back faces.
        Rlgl.SetCullFace(m_Engine.RenderSettings.InvertCulling ? CullBack : CullFront);
        var (lightDir, lightColor) = MainLight();
        var (fillDir, fillColor) = MainLight(fill: true);
        var cameraPos = Matrix4x4.Invert(view, out var inv) ? inv.Translation : Vector3.Zero;
        var viewProjection = view * projection;
        var cullEye = CullingEye(cameraPos, viewProjection, projection);
        foreach (var r in renderers)
        {
            var model = r.Transform.LocalToWorldMatrix;
            var shared = r.GetComponent<MeshFilter>()!.SharedMesh!;
            var mesh = Level(shared, model, view, projection, pixelHeight);
            if (Gpu(mesh, shared) is not { } gpu)
            {
                continue;
            }

            var normalMatrix = Matrix4x4.Invert(model, out var modelInv) ? Matrix4x4.Transpose(modelInv) : Matrix4x4.Identity;
            var mvp = model * viewProjection;
            // Patches facing away are skipped only where GL culls exactly those: normal culling, no mirroring model.
            var eye = Vector3.Transform(cullEye, modelInv);
            var backFaces = !m_Engine.RenderSettings.InvertCulling && model.GetDeterminant() > 0f;
            var materials = r.SharedMaterials;
            for (var s = 0; s < mesh.SubMeshCount && s < materials.Length; s++)
            {
                if (materials[s] is not { } material || Program(material) is not { } program)
                {
                    continue;
                }

                // A linked globe half blends into its neighbour only near its edges: the parts there are
                // drawn with the blend's variant, the rest without its work (the same picture there).
                var blend = SeamBlendProgram(material, program);
                DrawWith(program, blend is null ? null : false);
                if (blend is not null)
                {
                    DrawWith(blend, true);
                }

                void DrawWith(ShaderProgram p, bool? nearSeam)
                {
                    m_Binder.Bind(p, material);
                    MaterialBinder.SetMatrix(p.Location("u_Mvp"), mvp);
                    MaterialBinder.SetMatrix(p.Location("u_Model"), model);
                    MaterialBinder.SetMatrix(p.Location("u_NormalMatrix"), normalMatrix);
                    MaterialBinder.SetVec3(p.Location("u_LightDir"), lightDir);
                    MaterialBinder.SetVec3(p.Location("u_LightColor"), lightColor);
                    MaterialBinder.SetFloat(p.Location("u_Ambient"), m_Engine.RenderSettings.AmbientIntensity);
                    MaterialBinder.SetVec3(p.Location("u_FillDir"), fillDir);
                    MaterialBinder.SetVec3(p.Location("u_FillColor"), fillColor);
                    // A parallel projection sees every point along one direction: its eye stands far back.
                    MaterialBinder.SetVec3(p.Location("u_CameraPos"), cullEye);
                    gpu.Draw(s, m_Engine.Stats, mvp, eye, backFaces, nearSeam);
                    m_Binder.Unbind();
                }
            }
        }

        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>The mesh or the coarsest of its stand-ins that may be drawn at its size on screen.</summary>
    private static Mesh Level(Mesh mesh, Matrix4x4 model, Matrix4x4 view, Matrix4x4 projection, int pixelHeight)
    {
        if (mesh.CoarserLevels.Count == 0 || mesh.Bounds.IsEmpty)
        {
            return mesh;
        }

        var world = RendererBounds.Transformed(mesh.Bounds, model);
        // A stand-in's error is made for the mesh's own proportions: stretched along one axis (a region's
        // height factor), it can grow by the stretch while the bounds' largest extent does not.
        var e = mesh.Bounds.Extents;
        var stretched = MathF.Max(e.X, MathF.Max(e.Y, e.Z)) * MaxAxisScale(model);
        var largest = MathF.Max(stretched, MathF.Max(world.Extents.X, MathF.Max(world.Extents.Y, world.Extents.Z)));
        var radius = RadiusOnScreen(new Bounds(world.Center - new Vector3(largest), world.Center + new Vector3(largest)), view, projection, pixelHeight);
        var levels = mesh.CoarserLevels;
        for (var i = 0; i < levels.Count; i++)
        {
            if (radius <= levels[i].MaxRadiusPixels)
            {
                return levels[i].Mesh;
            }
        }

        return mesh;
    }

    private static float MaxAxisScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>
    /// The largest half-extent of world bounds in pixels on screen, as a sphere of that radius at their
    /// centre appears (its outline, not its centre plane, under a perspective); infinite from inside.
    /// </summary>
    internal static float RadiusOnScreen(Bounds world, Matrix4x4 view, Matrix4x4 projection, int pixelHeight)
    {
        var e = world.Extents;
        var r = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        var scale = MathF.Abs(projection.M22) * pixelHeight * 0.5f;
        if (projection.M34 == 0f)
        {
            return r * scale;
        }

        var d = Vector3.Transform(world.Center, view).Length();
        return d <= r ? float.PositiveInfinity : r / MathF.Sqrt((d * d) - (r * r)) * scale;
    }

    /// <summary>
    /// Where faces are seen from for skipping patches: the camera, or for a parallel projection a point far
    /// behind it along the view, from which the faces turned toward the view are the same.
    /// </summary>
    private static Vector3 CullingEye(Vector3 cameraPos, Matrix4x4 viewProjection, Matrix4x4 projection)
    {
        if (projection.M34 != 0f || !Matrix4x4.Invert(viewProjection, out var unproject))
        {
            return cameraPos;
        }

        var near = Vector4.Transform(new Vector4(0, 0, -1, 1), unproject);
        var far = Vector4.Transform(new Vector4(0, 0, 1, 1), unproject);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return a - (Vector3.Normalize(b - a) * 1e6f);
    }

    /// <summary>
    /// The first active light that is (or is not) a fill light: the direction toward it and its colour
    /// times intensity; none gives darkness.
    /// </summary>
    private (Vector3 Direction, Vector3 Color) MainLight(bool fill = false)
    {
        foreach (var l in m_Lights)
        {
            if (l.Enabled && l.Fill == fill && l.IsAlive && l.GameObject.ActiveInHierarchy)
            {
                var c = l.Color * l.Intensity;
                return (-l.Transform.Forward, new Vector3(c.X, c.Y, c.Z));
            }
        }

        return (Vector3.UnitY, Vector3.Zero);
    }

    /// <summary>
    /// The GPU copy of the mesh, copied now while this frame's uploads allow; past them its stale copy, or
    /// the nearest of the renderer's levels (<paramref name="shared"/> and its stand-ins) already copied;
    /// null when there is none yet.
    /// </summary>
    private GpuMesh? Gpu(Mesh mesh, Mesh shared)
    {
        var known = m_Meshes.TryGetValue(mesh, out var gpu);
        if (known && gpu!.Version == mesh.Version)
        {
            return gpu;
        }

        if (m_UploadsThisFrame >= m_Engine.RenderSettings.MaxMeshUploadsPerFrame)
        {
            return known ? gpu : Copied(shared);
        }

        m_UploadsThisFrame++;
        m_Engine.Stats.CountMeshUpload();
        gpu?.Dispose();
        gpu = GpuMesh.Upload(mesh);
        m_Meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>The finest of the mesh and its stand-ins with an up-to-date GPU copy.</summary>
    private GpuMesh? Copied(Mesh shared)
    {
        if (m_Meshes.TryGetValue(shared, out var own) && own.Version == shared.Version)
        {
            return own;
        }

        for (var i = shared.CoarserLevels.Count - 1; i >= 0; i--)
        {
            var level = shared.CoarserLevels[i].Mesh;
            if (m_Meshes.TryGetValue(level, out var gpu) && gpu.Version == level.Version)
            {
                return gpu;
            }
        }

        return null;
    }

    /// <summary>The variant with the seam blend for a linked globe half, or null when the material has no such variant.</summary>
    private ShaderProgram? SeamBlendProgram(Material material, ShaderProgram plain)
    {
        if (material.GetFloat(HemisphereSeam.LinkedFloat) <= 0f)
        {
            return null;
        }

        m_SeamKeywords.Clear();
        m_SeamKeywords.UnionWith(material.Keywords);
        m_SeamKeywords.Add(HemisphereSeam.BlendKeyword);
        var blend = m_Shaders.Get(material.ShaderName, m_SeamKeywords);
        return blend is null || ReferenceEquals(blend, plain) ? null : blend;
    }

    private ShaderProgram? Program(Material material)
    {
        var program = m_Shaders.Get(material.ShaderName, material.Keywords);
        if (program is null && m_ReportedShaders.Add(material.ShaderName))
        {
            m_Engine.Log.Error($"Material '{material.Name}' is not drawn: its shader '{material.ShaderName}' is missing.");
        }

        return program;
    }
}
