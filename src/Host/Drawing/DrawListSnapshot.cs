using System.Numerics;
using System.Runtime.InteropServices;

namespace Host.Drawing;

/// <summary>
/// A copy of what one recorded frame would put on screen: its triangles, its commands with the textures and
/// material versions they draw with, the target's size, the camera's matrices and the clear colour. Two frames that
/// match draw the same pixels, because materials count every change of their values and textures every change of
/// their pictures in place (a video's next frame, a draw into a render target).
/// </summary>
internal sealed class DrawListSnapshot
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<(Texture? Texture, int Version, int Content, int MaterialContent)> versions = new();
    private DrawVertex[] vertices = [];
    private int[] indices = [];
    private int vertexCount;
    private int indexCount;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Colour? clear;
    private (int Width, int Height) size;
    private bool taken;

    public bool Matches(DrawList list, (int Width, int Height) size, Matrix4x4 view, Matrix4x4 projection, Colour? clear)
    {
        if (!taken || size != this.size || list.VertexCount != vertexCount || list.Indices.Length != indexCount || list.Commands.Count != commands.Count
            || view != this.view || projection != this.projection || clear != this.clear)
        {
            return false;
        }

        for (var index = 0; index < commands.Count; index++)
        {
            var command = list.Commands[index];
            if (command != commands[index] || Versions(command) != versions[index])
            {
                return false;
            }
        }

        return MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount)))
            && list.Indices.SequenceEqual(indices.AsSpan(0, indexCount));
    }

    public void Take(DrawList list, (int Width, int Height) size, Matrix4x4 view, Matrix4x4 projection, Colour? clear)
    {
        this.size = size;
        commands.Clear();
        versions.Clear();
        foreach (var command in list.Commands)
        {
            commands.Add(command);
            versions.Add(Versions(command));
        }

        vertexCount = list.VertexCount;
        indexCount = list.Indices.Length;
        if (vertices.Length < vertexCount)
        {
            vertices = new DrawVertex[vertexCount];
        }

        if (indices.Length < indexCount)
        {
            indices = new int[indexCount];
        }

        list.Vertices.CopyTo(vertices);
        list.Indices.CopyTo(indices);
        this.view = view;
        this.projection = projection;
        this.clear = clear;
        taken = true;
    }

    private static (Texture? Texture, int Version, int Content, int MaterialContent) Versions(DrawCommand command) =>
        (command.Material?.MainTexture, command.Material?.Version ?? 0, command.Texture?.ContentVersion ?? 0, command.Material?.MainTexture?.ContentVersion ?? 0);
}
