/*
 * Runs one camera pass as a fixed sequence of GL state changes and draws. Execute limits and
 * clears the pass's rectangle, loads its matrices and uniforms, walks the call list in the order
 * it was given, then adds shadows and sky. Grass and Instanced draw the lists that share one mesh,
 * and both report how many calls they made. GL state carries over from step to step and from pass
 * to pass, so the order of the toggles matters.
 */
using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Hands one camera pass to the GPU: solids near to far with the grass just before the ground, then the shadows in one call, then the sky.</summary>
internal static unsafe class PassDrawer
{
    /// <summary>Draws the pass; returns the draw calls made.</summary>
    public static int Execute(CameraPass p, ShaderSet shaders, SkinnedPass skinned, GpuMesh shadowQuad, GpuMesh clump, GpuMesh farClump)
    {
        // The scissor has to be set before the clear: a GL clear ignores the viewport but obeys
        // the scissor, so an inset view wipes only its own rectangle.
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
            // With colour writes masked the clear resets depth alone, so the picture already in
            // the rectangle stays as the backdrop.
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
        skinned.Begin(p);

        int drawn = 0;
        // Starts true when both grass lists are empty, so neither place that draws grass runs.
        bool grassDone = p.Grass.Count + p.FarGrass.Count == 0, blending = false;
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(p.Calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var call = ref calls[i];
            // For rock, tile, tile, water the grass goes in once, ahead of the first tile.
            if ((call.Ground || call.Blend) && !grassDone) { drawn += Grass(p, shaders, clump, farClump); grassDone = true; }
            if (call.Blend && !blending) { blending = true; Rlgl.DisableDepthMask(); }
            if (call.Pass == DrawPass.Skinned)
            {
                // creatures write depth even after see-through things
                skinned.Draw(in call, p);
                if (blending) Rlgl.DisableDepthMask();
            }
            else if (call.Pass == DrawPass.Water)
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
        // Reached with grass pending when the pass held no ground and no blended call.
        if (!grassDone) drawn += Grass(p, shaders, clump, farClump);

        // shadows and sky write no depth; the dome is seen from inside
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        drawn += Instanced(shadowQuad, shaders.Shadow, p.Shadows);
        if (p.Sky != null)
        {
            Raylib.DrawMesh(p.Sky.Mesh, shaders.Sky, p.SkyModel);
            drawn++;
        }
        // The next pass clears before it enables depth writes itself, and a depth clear does
        // nothing while they are off.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static int Grass(CameraPass p, ShaderSet shaders, GpuMesh clump, GpuMesh farClump)
    {
        // blades are seen from both sides
        Rlgl.DisableBackfaceCulling();
        int calls = Instanced(clump, shaders.Grass, p.Grass) + Instanced(farClump, shaders.Grass, p.FarGrass);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private static int Instanced(GpuMesh mesh, Raylib_cs.Material material, InstanceList list)
    {
        // An empty list issues no draw and counts as zero; otherwise the whole list is one call,
        // whatever its length.
        if (list.Count == 0) return 0;
        fixed (System.Numerics.Matrix4x4* m = list.Items) Raylib.DrawMeshInstanced(mesh.Mesh, material, m, list.Count);
        return 1;
    }
}
