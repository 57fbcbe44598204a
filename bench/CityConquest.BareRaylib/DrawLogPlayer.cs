/*
 * Turns a binary draw log into one array of ready-to-run delegates per frame. Read takes the
 * window size, then walks the records, and Draw parses each record's fields straight away into a
 * closure, so replaying a frame does no file reading or decoding. Fields carry no tags or lengths,
 * so the order of the read calls is the file format. The closures share the batches, text painter,
 * textures and tally passed in, which must still be alive when they run, in list order, inside a
 * raylib frame.
 */
using System.Numerics;
using CityConquest.Desktop.Rendering;
using Raylib_cs;

namespace CityConquest.BareRaylib;

/// <summary>
/// The frames of a game's draw log, read once into draws that call raylib with the window's own
/// uploaded meshes, lit shader, instanced groups, text painter and pictures: the same picture,
/// drawn without the game's world or its walk over the scene.
/// </summary>
internal sealed class DrawLogPlayer(InstanceBatches batches, TextPainter text, TextureCache textures, DrawTally tally)
{
    /// <summary>
    /// Zero until Read has taken the header; the caller sizes its window from it afterwards.
    /// </summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// A log cut off inside a record ends in EndOfStreamException, which is an IOException, and an
    /// unknown kind in InvalidDataException.
    /// </summary>
    public List<Action[]> Read(string path)
    {
        using var file = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 20));
        Width = file.ReadInt32();
        Height = file.ReadInt32();
        var frames = new List<Action[]>();
        var draws = new List<Action>();
        while (file.BaseStream.Position < file.BaseStream.Length)
        {
            var record = (DrawRecord)file.ReadByte();
            if (record == DrawRecord.EndFrame)
            {
                // Copies the list because it is cleared and reused. Records A, B, EndFrame,
                // EndFrame give [A, B] and then an empty frame; draws after the last EndFrame are
                // not returned.
                frames.Add([.. draws]);
                draws.Clear();
                continue;
            }

            draws.Add(Draw(record, file));
        }

        return frames;
    }

    /// <summary>
    /// Expects the kind byte to be consumed already, and must read exactly that record's fields:
    /// one byte too few or too many and the next kind is taken from the middle of a value.
    /// </summary>
    private Action Draw(DrawRecord record, BinaryReader file)
    {
        switch (record)
        {
            case DrawRecord.Clear:
            {
                Color colour = ReadColour(file);
                return () => Raylib.ClearBackground(colour);
            }

            case DrawRecord.Begin3D:
            {
                // Arguments are evaluated left to right, so they follow the log's order: three
                // vectors, a float and an int, 44 bytes.
                var camera = new Camera3D(ReadVector3(file), ReadVector3(file), ReadVector3(file), file.ReadSingle(), (CameraProjection)file.ReadInt32());
                return () =>
                {
                    Raylib.BeginMode3D(camera);
                    // This state outlasts the 3D mode, so the End3D record has to turn culling
                    // back on.
                    Rlgl.DisableBackfaceCulling();
                };
            }

            // Both kinds share one layout of 98 bytes: shape, flag, two colours of four floats,
            // then the matrix. They differ only in the call made at replay.
            case DrawRecord.Batched or DrawRecord.Now:
            {
                var shape = (Platform.Shape)file.ReadByte();
                UnitMesh mesh = UnitMesh.For(shape, file.ReadBoolean());
                var material = new Platform.Material(colour: ReadPlatformColour(file)) { emissionColor = ReadPlatformColour(file) };
                Matrix4x4 placement = ReadMatrix(file);
                if (record == DrawRecord.Batched)
                {
                    return () =>
                    {
                        tally.Shape(shape);
                        batches.Add(mesh, material, placement);
                    };
                }

                return () =>
                {
                    tally.Shape(shape);
                    batches.DrawNow(mesh, material, placement);
                };
            }

            case DrawRecord.Edges:
            {
                var shape = (Platform.Shape)file.ReadByte();
                UnitMesh mesh = UnitMesh.For(shape, file.ReadBoolean());
                Matrix4x4 world = ReadMatrix(file);
                Color colour = ReadColour(file);
                return () =>
                {
                    tally.Shape(shape);
                    FieldRenderer.DrawEdges(mesh, world, colour);
                };
            }

            case DrawRecord.Flush:
                // Flush has no fields; it runs at its logged place among the draws, so the
                // records' order must be kept.
                return batches.Flush;
            case DrawRecord.End3D:
                return () =>
                {
                    Rlgl.EnableBackfaceCulling();
                    Raylib.EndMode3D();
                };
            case DrawRecord.Centred:
            {
                string line = file.ReadString();
                Vector2 centre = ReadVector2(file);
                TextStyle style = ReadStyle(file);
                // Nothing is tallied here, since the painter is constructed with the tally itself.
                return () => text.DrawCentred(line, centre, style);
            }

            case DrawRecord.InBox:
            {
                string words = file.ReadString();
                Rectangle box = ReadRectangle(file);
                var alignment = (Platform.TextAnchor)file.ReadInt32();
                TextStyle style = ReadStyle(file);
                return () => text.DrawInBox(words, box, alignment, style);
            }

            case DrawRecord.Texture:
            {
                var sprite = new Platform.Sprite(file.ReadString(), file.ReadString(), 0, 0);
                (Rectangle source, Rectangle target, Vector2 origin, float degrees, Color colour) =
                    (ReadRectangle(file), ReadRectangle(file), ReadVector2(file), file.ReadSingle(), ReadColour(file));
                return () =>
                {
                    tally.Image();
                    // The picture is looked up at replay, not while reading. One that is not found
                    // draws nothing but has already been counted.
                    if (textures.For(sprite) is { } texture)
                    {
                        Raylib.DrawTexturePro(texture, source, target, origin, degrees, colour);
                    }
                };
            }

            case DrawRecord.Rounded:
            {
                (Rectangle part, float roundness, Color colour) = (ReadRectangle(file), file.ReadSingle(), ReadColour(file));
                return () =>
                {
                    tally.Image();
                    // The segment count is fixed at 8 here and is not read from the log.
                    Raylib.DrawRectangleRounded(part, roundness, 8, colour);
                };
            }

            case DrawRecord.Rectangle:
            {
                (Rectangle part, Color colour) = (ReadRectangle(file), ReadColour(file));
                return () =>
                {
                    tally.Image();
                    Raylib.DrawRectangleRec(part, colour);
                };
            }

            case DrawRecord.TurnedRectangle:
            {
                (Rectangle target, Vector2 origin, float degrees, Color colour) = (ReadRectangle(file), ReadVector2(file), file.ReadSingle(), ReadColour(file));
                return () =>
                {
                    tally.Image();
                    Raylib.DrawRectanglePro(target, origin, degrees, colour);
                };
            }

            case DrawRecord.Scissor:
            {
                (int x, int y, int width, int height) = (file.ReadInt32(), file.ReadInt32(), file.ReadInt32(), file.ReadInt32());
                // Clips the draws that follow until the EndScissor record.
                return () => Raylib.BeginScissorMode(x, y, width, height);
            }

            case DrawRecord.EndScissor:
                return Raylib.EndScissorMode;
            default:
                // Only the kind byte has been read, so stepping back one gives its offset: a bad
                // first record, after the 8-byte header, is reported at byte 8.
                throw new InvalidDataException($"record {(int)record} at byte {file.BaseStream.Position - 1} is not a draw of the game's draw log");
        }
    }

    /// <summary>
    /// One byte per channel, 4 in all, whereas the platform colour below takes four floats, 16
    /// bytes.
    /// </summary>
    private static Color ReadColour(BinaryReader file) => new(file.ReadByte(), file.ReadByte(), file.ReadByte(), file.ReadByte());

    private static Platform.Color ReadPlatformColour(BinaryReader file) => new(file.ReadSingle(), file.ReadSingle(), file.ReadSingle(), file.ReadSingle());

    private static Vector2 ReadVector2(BinaryReader file) => new(file.ReadSingle(), file.ReadSingle());

    private static Vector3 ReadVector3(BinaryReader file) => new(file.ReadSingle(), file.ReadSingle(), file.ReadSingle());

    private static Rectangle ReadRectangle(BinaryReader file) => new(file.ReadSingle(), file.ReadSingle(), file.ReadSingle(), file.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader file)
    {
        var m = default(Matrix4x4);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Values come row by row, so the thirteenth float lands in m[3, 0], which is M41.
                m[row, column] = file.ReadSingle();
            }
        }

        return m;
    }

    private static TextStyle ReadStyle(BinaryReader file) => new(file.ReadSingle(), ReadColour(file), file.ReadBoolean(), file.ReadBoolean());
}
