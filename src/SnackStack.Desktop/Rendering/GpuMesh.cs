using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SnackStack.Desktop.Rendering;

/// <summary>What the lit shader reads per drawn object: its model matrix (row-vector, uploaded as is), colour, lighting
/// switch, and the layer its image sits in when it is drawn from an array texture.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 76;

    public Matrix4x4 Model;
    public uint Rgba;
    public float Unlit;
    public float Layer;
}

/// <summary>A unit mesh on the GPU with its own growing buffer of per-instance data.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public GpuMesh(MeshData data)
    {
        IndexCount = data.Indices.Length;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (MeshVertex* v = data.Vertices)
        {
            _vertexBuffer = Rlgl.LoadVertexBuffer(v, data.Vertices.Length * MeshVertex.Stride, false);
        }

        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, MeshVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, MeshVertex.Stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 2, GlFloat, false, MeshVertex.Stride, 24);
        Rlgl.EnableVertexAttribute(2);
        fixed (ushort* i = data.Indices)
        {
            _indexBuffer = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * sizeof(ushort), false);
        }

        GrowInstances(64);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public int IndexCount { get; }

    /// <summary>Copies this frame's instances of the mesh to the GPU.</summary>
    public void Upload(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.Length == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(_vao);
        if (instances.Length > _instanceCapacity)
        {
            GrowInstances(Math.Max(instances.Length, _instanceCapacity * 2));
        }

        fixed (InstanceData* p = instances)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, p, instances.Length * InstanceData.Stride, 0);
        }
    }

    /// <summary>Draws <paramref name="count"/> uploaded instances starting at <paramref name="first"/>; the lit shader must be bound.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(_vao);
        PointInstanceAttributes(first * InstanceData.Stride);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
    }

    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
    }

    // The VAO must be bound.
    private void GrowInstances(int capacity)
    {
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }

        _instanceCapacity = capacity;
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        for (uint k = 3; k <= 9; k++)
        {
            Rlgl.EnableVertexAttribute(k);
            Rlgl.SetVertexAttributeDivisor(k, 1);
        }

        PointInstanceAttributes(0);
    }

    // Instance attributes are re-pointed per range because OpenGL 3.3 has no base instance.
    private void PointInstanceAttributes(int offset)
    {
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (var k = 0; k < 4; k++)
        {
            Rlgl.SetVertexAttribute((uint)(3 + k), 4, GlFloat, false, InstanceData.Stride, offset + (16 * k));
        }

        Rlgl.SetVertexAttribute(7, 4, GlUnsignedByte, true, InstanceData.Stride, offset + 64);
        Rlgl.SetVertexAttribute(8, 1, GlFloat, false, InstanceData.Stride, offset + 68);
        Rlgl.SetVertexAttribute(9, 1, GlFloat, false, InstanceData.Stride, offset + 72);
    }
}
