/*
 * Replays a draw list's commands, in list order, through raylib's batched layer. Execute flushes
 * and saves the current matrices, installs the camera's, then walks the commands: it flushes and
 * switches clip, shader or model matrix where a command needs it, and DrawQuads queues the
 * command's vertices. Queued vertices are drawn with the state in force at the flush, not when
 * they were queued, so a flush has to come before each such switch. After the last command it
 * flushes again and undoes the shader, clip and matrices.
 */
using System.Numerics;
using Host.Cameras;
using Host.Geometry;
using Raylib_cs;

namespace Host.Drawing;

/// <summary>Sends a recorded draw list to the GPU through raylib's immediate-mode layer.</summary>
internal static class DrawListExecutor
{
    public static void Execute(DrawList list, Camera camera, Colour? clear)
    {
        // Geometry queued earlier by other code must go out under its own matrices, before these
        // are replaced.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        if (clear is { } colour)
        {
            Raylib.ClearBackground(colour.ToRaylib());
        }

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;

        // raylib keeps column-vector matrices; ours are for row vectors, so each goes over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        // These three track what is currently set on the device, so runs of plain commands with
        // equal clips can share a batch.
        Rect? clip = null;
        var shaderActive = false;
        var modelActive = false;
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var command in list.Commands)
        {
            if (command.IndexCount == 0)
            {
                continue;
            }

            var shader = command.Material?.Shader;
            // A command with a shader comes in here even if the previous one used the same shader,
            // because its material's values may differ. The shaderActive and modelActive tests let
            // a plain command after a special one restore the defaults.
            if (command.Clip != clip || shader is not null || shaderActive || command.HasModel || modelActive)
            {
                Rlgl.DrawRenderBatchActive();
                if (command.Clip != clip)
                {
                    ApplyClip(command.Clip);
                    clip = command.Clip;
                }

                if (shaderActive)
                {
                    Raylib.EndShaderMode();
                    shaderActive = false;
                }

                // When the shader gives no program, shaderActive stays false and the command draws
                // with raylib's standard shader.
                if (shader is not null && shader.TryGetShader(out var program))
                {
                    Raylib.BeginShaderMode(program);
                    shader.Apply(command.Material!);
                    shaderActive = true;
                }

                // With row vectors the model applies first and the view second, hence model * view
                // before the transpose.
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(command.HasModel ? command.Model * view : view));
                modelActive = command.HasModel;
            }

            var texture = command.Material?.MainTexture ?? command.Texture;
            // A texture that is missing or not on the device falls back to raylib's white default,
            // leaving the plain vertex colour.
            var textureId = texture is { IsOnDevice: true } ? texture.DeviceId : Rlgl.GetTextureIdDefault();
            DrawQuads(vertices, indices.Slice(command.FirstIndex, command.IndexCount), textureId);
        }

        // The last vertices must be drawn while their shader, clip and matrices are still set.
        Rlgl.DrawRenderBatchActive();
        if (shaderActive)
        {
            Raylib.EndShaderMode();
        }

        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static void DrawQuads(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, uint textureId)
    {
        // Quads only: rlgl starts a new draw in quad mode whenever the texture changes, and switching modes
        // would reset the texture. The batch was flushed before the first command, so every draw here is a quad draw.
        const int Chunk = 4 * 1024;
        // Chunk is a multiple of four, so no quad is split between two batches: 10000 indices go
        // out as 4096, 4096 and 1808.
        for (var start = 0; start < indices.Length; start += Chunk)
        {
            var part = indices.Slice(start, Math.Min(Chunk, indices.Length - start));
            Rlgl.CheckRenderBatchLimit(part.Length);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var index in part)
            {
                ref readonly var vertex = ref vertices[index];
                var colour = vertex.Colour;
                // Red sits in the lowest byte and alpha in the highest: 0xFF000080 gives red 128,
                // alpha 255.
                Rlgl.Color4ub((byte)colour, (byte)(colour >> 8), (byte)(colour >> 16), (byte)(colour >> 24));
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
            }

            Rlgl.End();
        }
    }

    private static void ApplyClip(Rect? clip)
    {
        if (clip is not { } rect)
        {
            Raylib.EndScissorMode();
            return;
        }

        // Rounding outwards keeps partly covered pixels: X 10.4 and XMax 20.2 give x 10 and width
        // 21 - 10 = 11. An inverted rectangle becomes zero-sized, which hides everything.
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        var width = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y);
        Raylib.BeginScissorMode(x, y, width, height);
    }
}
