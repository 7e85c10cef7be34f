using System.Numerics;
using Raylib_cs;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Per-instance data for <see cref="LitShader.DrawInstanced"/>: for each instance the four columns of its
/// GL model matrix and the three of its normal matrix. A pass writes all of its instances and sends them
/// in one upload; the buffers take turns, so a pass does not overwrite one the driver may still be drawing from.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const int Vec4PerInstance = 7;
    public const int Stride = Vec4PerInstance * 16;
    private const int Turns = 3;

    private readonly uint[] _ids = new uint[Turns];
    private int _capacity;
    private int _turn;
    private Vector4[] _data = new Vector4[256 * Vec4PerInstance];

    public int Count { get; private set; }

    /// <summary>The buffer the last <see cref="Upload"/> filled.</summary>
    public uint Id => _ids[_turn];

    public void Clear() => Count = 0;

    /// <summary>Adds an instance at an engine world matrix; returns its index.</summary>
    public int Add(in Matrix4x4 engineWorld)
    {
        if ((Count + 1) * Vec4PerInstance > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        var gl = Conversions.ToGlModel(engineWorld);
        Matrix4x4.Invert(gl, out var inverse);
        int at = Count * Vec4PerInstance;
        // Columns: GL reads a matrix attribute column by column.
        _data[at] = new Vector4(gl.M11, gl.M21, gl.M31, gl.M41);
        _data[at + 1] = new Vector4(gl.M12, gl.M22, gl.M32, gl.M42);
        _data[at + 2] = new Vector4(gl.M13, gl.M23, gl.M33, gl.M43);
        _data[at + 3] = new Vector4(gl.M14, gl.M24, gl.M34, gl.M44);
        // The normal matrix is the inverse's transpose: its columns are the inverse's rows.
        _data[at + 4] = new Vector4(inverse.M11, inverse.M12, inverse.M13, 0);
        _data[at + 5] = new Vector4(inverse.M21, inverse.M22, inverse.M23, 0);
        _data[at + 6] = new Vector4(inverse.M31, inverse.M32, inverse.M33, 0);
        return Count++;
    }

    /// <summary>Room for <paramref name="instances"/> in a pass without growing.</summary>
    public void Reserve(int instances)
    {
        if (instances * Vec4PerInstance > _data.Length) Array.Resize(ref _data, instances * Vec4PerInstance);
        if (instances > _capacity) Grow(instances);
    }

    /// <summary>Sends this pass's instances to the next buffer in turn.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        _turn = (_turn + 1) % Turns;
        if (Count > _capacity) Grow(Count);
        fixed (Vector4* data = _data) Rlgl.UpdateVertexBuffer(_ids[_turn], data, Count * Stride, 0);
    }

    private void Grow(int needed)
    {
        int capacity = Math.Max(256, _capacity);
        while (capacity < needed) capacity *= 2;
        for (int i = 0; i < Turns; i++)
        {
            if (_ids[i] != 0) Rlgl.UnloadVertexBuffer(_ids[i]);
            _ids[i] = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        }
        _capacity = capacity;
    }

    public void Dispose()
    {
        for (int i = 0; i < Turns; i++)
            if (_ids[i] != 0) Rlgl.UnloadVertexBuffer(_ids[i]);
    }
}
