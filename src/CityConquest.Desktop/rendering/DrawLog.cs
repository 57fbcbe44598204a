/*
 * Serialises draw calls into one flat binary stream. After a header with the window size, a record
 * is a one-byte DrawRecord tag followed by its fields in a fixed order, with no record length or
 * field names. A reader must therefore know the exact layout of each tag, and one field added,
 * dropped or reordered shifts everything after it. BeginFrame has to come before the first record,
 * EndFrame closes a frame, and Dispose completes the file.
 */
using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>What one record of a <see cref="DrawLog"/> draws.</summary>
internal enum DrawRecord : byte
{
    /// <summary>
    /// The tag byte is the member's position, from EndFrame = 0 to EndScissor = 15, so inserting or
    /// reordering members changes the meaning of logs already written.
    /// </summary>
    EndFrame,
    Clear,
    Begin3D,
    Batched,
    Now,
    Edges,
    Flush,
    End3D,
    Centred,
    InBox,
    Texture,
    Rounded,
    Rectangle,
    TurnedRectangle,
    Scissor,
    EndScissor,
}

/// <summary>
/// Every draw of every frame as the renderers made it (--draw-log), so that the bare program can draw
/// the same picture without the game: the window's size first, then per frame the clear, the 3D pass
/// (each shape with its mesh, colours and placement), the labels and texts with their styles, the
/// interface images with their pictures and the clip rectangles, in drawing order.
/// </summary>
internal sealed class DrawLog(BinaryWriter file) : IDisposable
{
    /// <summary>
    /// Set once the header is out; the size of later frames is ignored, so a window resized during
    /// the run leaves the header as it was.
    /// </summary>
    private bool sized;

    /// <summary>A new log in the file, its folder made; null with the problem said when it cannot be written.</summary>
    public static DrawLog? Open(string path, Platform.ILog log)
    {
        try
        {
            // The full path is taken first because a bare name such as "draw.bin" has an empty
            // directory part, which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // File.Create empties an existing file. Up to 1 MiB (1 << 20 bytes) waits in memory,
            // so the many tiny writes rarely reach the disk.
            return new DrawLog(new BinaryWriter(new BufferedStream(File.Create(path), 1 << 20)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"--draw-log '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    public void BeginFrame(int width, int height)
    {
        if (!sized)
        {
            // Eight bytes without a tag: a reader takes two ints first and only then starts
            // reading tags.
            file.Write(width);
            file.Write(height);
            sized = true;
        }
    }

    public void EndFrame() => file.Write((byte)DrawRecord.EndFrame);

    public void Clear(Color colour)
    {
        file.Write((byte)DrawRecord.Clear);
        Write(colour);
    }

    public void Begin3D(Camera3D camera)
    {
        file.Write((byte)DrawRecord.Begin3D);
        // The camera takes 45 bytes with its tag: three vectors of 12, the field of view as a
        // float and the projection as an int.
        Write(camera.Position);
        Write(camera.Target);
        Write(camera.Up);
        file.Write(camera.FovY);
        file.Write((int)camera.Projection);
    }

    /// <summary>A shape drawn in its instanced group (batched) or at once.</summary>
    public void Shape(bool batched, Platform.Shape shape, bool small, Platform.Material material, Matrix4x4 placement)
    {
        // Batched shapes are held back until the Flush record, while Now shapes are drawn where
        // they stand; FieldRenderer passes false for translucent ones, whose order matters.
        file.Write((byte)(batched ? DrawRecord.Batched : DrawRecord.Now));
        file.Write((byte)shape);
        file.Write(small);
        Write(material.color);
        Write(material.emissionColor);
        // FieldRenderer hands over a placement already converted to raylib's space and transposed,
        // so its translation lies in the fourth column: floats 4, 8 and 12 of the 16.
        Write(placement);
    }

    public void Edges(Platform.Shape shape, bool small, Matrix4x4 world, Color colour)
    {
        file.Write((byte)DrawRecord.Edges);
        file.Write((byte)shape);
        file.Write(small);
        // Unlike in Shape, this is the untransposed world matrix, with its translation in floats
        // 13 to 15; the corners are converted to raylib's space only after it is applied.
        Write(world);
        Write(colour);
    }

    /// <summary>
    /// Marks where the gathered batches are drawn. Edges recorded before it are drawn ahead of
    /// those batches, so replaying Batched records at once would change the order.
    /// </summary>
    public void Flush() => file.Write((byte)DrawRecord.Flush);

    public void End3D() => file.Write((byte)DrawRecord.End3D);

    public void Centred(string text, Vector2 centre, TextStyle style)
    {
        file.Write((byte)DrawRecord.Centred);
        file.Write(text);
        Write(centre);
        Write(style);
    }

    public void InBox(string text, Rectangle box, Platform.TextAnchor alignment, TextStyle style)
    {
        file.Write((byte)DrawRecord.InBox);
        file.Write(text);
        Write(box);
        // Stored as the enum's number, so renumbering TextAnchor would change what a log says.
        file.Write((int)alignment);
        Write(style);
    }

    public void Texture(Platform.Sprite sprite, Rectangle source, Rectangle target, Vector2 origin, float degrees, Color colour)
    {
        file.Write((byte)DrawRecord.Texture);
        file.Write(sprite.Path);
        file.Write(sprite.File);
        Write(source);
        Write(target);
        Write(origin);
        file.Write(degrees);
        Write(colour);
    }

    public void Rounded(Rectangle part, float roundness, Color colour)
    {
        file.Write((byte)DrawRecord.Rounded);
        Write(part);
        file.Write(roundness);
        Write(colour);
    }

    public void Rectangle(Rectangle part, Color colour)
    {
        file.Write((byte)DrawRecord.Rectangle);
        Write(part);
        Write(colour);
    }

    public void TurnedRectangle(Rectangle target, Vector2 origin, float degrees, Color colour)
    {
        file.Write((byte)DrawRecord.TurnedRectangle);
        Write(target);
        Write(origin);
        file.Write(degrees);
        Write(colour);
    }

    public void Scissor(int x, int y, int width, int height)
    {
        file.Write((byte)DrawRecord.Scissor);
        file.Write(x);
        file.Write(y);
        file.Write(width);
        file.Write(height);
    }

    public void EndScissor() => file.Write((byte)DrawRecord.EndScissor);

    /// <summary>
    /// Closing the writer also flushes the buffered tail; without it the last records would be
    /// missing from the file.
    /// </summary>
    public void Dispose() => file.Dispose();

    private void Write(Color c)
    {
        file.Write(c.R);
        file.Write(c.G);
        file.Write(c.B);
        file.Write(c.A);
    }

    private void Write(Platform.Color c)
    {
        file.Write(c.r);
        file.Write(c.g);
        file.Write(c.b);
        file.Write(c.a);
    }

    private void Write(Vector2 v)
    {
        file.Write(v.X);
        file.Write(v.Y);
    }

    private void Write(Vector3 v)
    {
        file.Write(v.X);
        file.Write(v.Y);
        file.Write(v.Z);
    }

    private void Write(Rectangle r)
    {
        file.Write(r.X);
        file.Write(r.Y);
        file.Write(r.Width);
        file.Write(r.Height);
    }

    private void Write(Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Row by row, M11, M12 and so on to M44: 16 floats, 64 bytes.
                file.Write(m[row, column]);
            }
        }
    }

    private void Write(TextStyle style)
    {
        file.Write(style.Size);
        Write(style.Colour);
        file.Write(style.Bold);
        file.Write(style.Outline);
    }
}
