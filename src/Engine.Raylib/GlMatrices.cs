using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>Sets the GL side's projection and view from our row-vector matrices, around a 3D pass.</summary>
internal static class GlMatrices
{
    public static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        GlHandOff.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Load(MatrixMode.Projection, projection);
        Load(MatrixMode.ModelView, view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Flushes the batch, restores the 2D matrices and turns depth testing off.</summary>
    public static void End3D() => RL.EndMode3D();

    private static unsafe void Load(MatrixMode mode, Matrix4x4 matrix)
    {
        Rlgl.MatrixMode(mode);
        Rlgl.LoadIdentity();
        // A row-vector matrix laid out in memory is the column-major form the GL side expects.
        Rlgl.MultMatrixf(&matrix.M11);
    }
}
