using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Hands one camera pass to the GPU: solids near to far with the grass just before the ground, then the shadows in one call, then the sky.</summary>
internal static unsafe class PassDrawer
{
    /// <summary>Draws the pass; returns the draw calls made.</summary>
    public static int Execute(CameraPass p, ShaderSet shaders, GpuMesh shadowQuad, GpuMesh clump)
    {
        Rlgl.Viewport(p.X, p.Y, p.Width, p.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(p.X, p.Y, p.Width, p.Height);
        if (p.ClearColor)
        {
            Rlgl.ClearColor(p.Clear.R, p.Clear.G, p.Clear.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.SetMatrixProjection(p.Projection);
        Rlgl.SetMatrixModelView(p.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        shaders.SetFrame(p);

        int drawn = 0;
        bool grassDone = p.Grass.Count == 0, blending = false;
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(p.Calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var call = ref calls[i];
            if ((call.Ground || call.Blend) && !grassDone) { drawn += Grass(p, shaders, clump); grassDone = true; }
            if (call.Blend && !blending) { blending = true; Rlgl.DisableDepthMask(); }
            if (call.Pass == DrawPass.Water)
            {
                shaders.Water.Maps[0].Color = call.Color;
                Raylib.DrawMesh(call.Mesh.Mesh, shaders.Water, call.Model);
            }
            else
            {
                shaders.SetUnlit(call.Unlit);
                shaders.Lit.Maps[0].Color = call.Color;
                Raylib.DrawMesh(call.Mesh.Mesh, shaders.Lit, call.Model);
            }
            drawn++;
        }
        if (!grassDone) drawn += Grass(p, shaders, clump);

        // shadows and sky write no depth; the dome is seen from inside
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (p.Shadows.Count > 0)
        {
            fixed (System.Numerics.Matrix4x4* m = p.Shadows.Items) Raylib.DrawMeshInstanced(shadowQuad.Mesh, shaders.Shadow, m, p.Shadows.Count);
            drawn++;
        }
        if (p.Sky != null)
        {
            Raylib.DrawMesh(p.Sky.Mesh, shaders.Sky, p.SkyModel);
            drawn++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static int Grass(CameraPass p, ShaderSet shaders, GpuMesh clump)
    {
        // blades are seen from both sides
        Rlgl.DisableBackfaceCulling();
        fixed (System.Numerics.Matrix4x4* m = p.Grass.Items) Raylib.DrawMeshInstanced(clump.Mesh, shaders.Grass, m, p.Grass.Count);
        Rlgl.EnableBackfaceCulling();
        return 1;
    }
}
