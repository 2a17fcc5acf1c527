using System.Globalization;

namespace Vexa.RaylibBare;

/// <summary>Command line of the bare baseline.</summary>
public sealed class BareOptions
{
    public int Frames { get; private set; } = 600;

    public bool Summary { get; private set; }

    /// <summary>PNG of the last frame, read back from the window's framebuffer.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>PNG of the last frame drawn a second time into a render texture and read back.</summary>
    public string? ScreenshotTexture { get; private set; }

    /// <summary>Skip the 2D title text, to see the cost of the 3D scene alone.</summary>
    public bool NoText { get; private set; }

    /// <summary>Clear the window and draw nothing: the bare window the cold start is compared against.</summary>
    public bool Empty { get; private set; }

    /// <summary>
    /// Draw each sphere with DrawMesh and a transform built here, setting the material's diffuse colour,
    /// instead of DrawModel with a tint.
    /// </summary>
    public bool DrawMesh { get; private set; }

    /// <summary>Draw a captured frame of the game's play scene (a file written with VEXA_CAPTURE_FRAME).</summary>
    public string? Play { get; private set; }

    /// <summary>Raise glibc's trim and mmap thresholds at start, as the game does.</summary>
    public bool TuneHeap { get; private set; }

    /// <summary>Two PNG files to compare pixel by pixel (--compare A B) instead of drawing.</summary>
    public string[]? Compare { get; private set; }

    public bool HighDpi { get; private set; }

    public bool Resizable { get; private set; }

    /// <summary>Keep Raylib's INFO log lines (GL vendor, version, shader ids).</summary>
    public bool Verbose { get; private set; }

    public static BareOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BareOptions();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    o.Frames = int.Parse(Next(args, ref i), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    if (o.Frames < 1)
                    {
                        throw new ArgumentException("--frames must be at least 1");
                    }
                    break;
                case "--summary": o.Summary = true; break;
                case "--screenshot": o.Screenshot = Next(args, ref i); break;
                case "--screenshot-texture": o.ScreenshotTexture = Next(args, ref i); break;
                case "--no-text": o.NoText = true; break;
                case "--empty": o.Empty = true; break;
                case "--draw-mesh": o.DrawMesh = true; break;
                case "--play": o.Play = Next(args, ref i); break;
                case "--tune-heap": o.TuneHeap = true; break;
                case "--compare": o.Compare = [Next(args, ref i), Next(args, ref i)]; break;
                case "--highdpi": o.HighDpi = true; break;
                case "--resizable": o.Resizable = true; break;
                case "--verbose": o.Verbose = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }

    private static string Next(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"{args[i]} needs a value");
        }
        return args[++i];
    }
}
