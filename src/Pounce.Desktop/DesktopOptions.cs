/*
 * Turns the argument list into one DesktopOptions object that DesktopHost then reads. Parse walks
 * the arguments once from left to right, and its local helpers Value, Number and NoValue share the
 * current position and the split option name, so a value in the next argument is consumed as it is
 * read. Rules that involve two options are checked only after the walk. Bad input ends the parse
 * with an OptionsException, while limits that depend on the installed game or the replay are left
 * to the host.
 */
using System.Globalization;
using Pounce.Platform.Services;

namespace Pounce.Desktop;

/// <summary>The desktop host's command-line options.</summary>
internal sealed class DesktopOptions
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Tells a typed 1280 from the default 1280. The host uses the stored window size only when
    /// neither dimension was given, and a replay's size replaces only a dimension that was not.
    /// </summary>
    public bool WidthGiven { get; private set; }
    public bool HeightGiven { get; private set; }
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    public int Scene { get; private set; }
    /// <summary>
    /// Null means no limit of its own: a replay then runs for its own length, and a live game until
    /// it is closed. The host counts frames from 1, so 1 draws a single frame.
    /// </summary>
    public int? Frames { get; private set; }
    public List<ScreenshotRequest> Screenshots { get; } = new();
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Null lets the host take the replay's seed, or draw a random one when there is no replay.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Verbose { get; private set; }
    public bool Cheats { get; private set; }
    public bool Offline { get; private set; }
    /// <summary>Edge smoothing forced on or off; null leaves it to the stored setting and the renderer.</summary>
    public bool? Msaa { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Developer look at the creatures: every kind in a row held in a pose ("walk", "walk@0.3", ...), instead of the game.</summary>
    public string? Lineup { get; private set; }
    public bool Version { get; private set; }
    public string? WriteIcons { get; private set; }
    public string? AudioOut { get; private set; }

    /// <summary>True when frames must repeat exactly: a fixed frame time instead of the wall clock.</summary>
    public bool FixedStep => Frames.HasValue || Replay != null;

    /// <summary>
    /// Nothing ties this text to the code: a new option needs a case in Parse as well as a line
    /// here, and the defaults quoted here repeat the property initialisers.
    /// </summary>
    public const string Usage = """
        Usage: Pounce [options]
          --width N            window width in pixels (default 1280)
          --height N           window height in pixels (default 720)
          --fullscreen         start fullscreen
          --data-dir DIR       where the save file and the log live
          --scene N            start at build index N (default 0)
          --frames N           run N frames, then quit
          --screenshot FILE[@FRAME]
                               write a PNG after frame FRAME (default: the last frame); repeatable
          --record FILE        write this run's input to FILE
          --replay FILE        play the input of FILE instead of the mouse and keyboard
          --seed N             seed of the random numbers
          --audio-out FILE     write what the game mixes to FILE (16-bit stereo WAV), device or not
          --verbose            write debug lines to the log
          --cheats             developer hotkeys
          --lineup POSE[@SECONDS][:KIND,...]
                               developer view of the creatures instead of the game: every kind (or those named) held in
                               one pose (rest, idle, walk, gallop, attack, dead, eat, hit)
          --offline            start with the network switched off (F8 switches it)
          --msaa on|off        smooth edges (default: on, except on a software renderer)
          --version            print the version, then quit
          --write-icons DIR    write the game's icons (PNG, ICO, ICNS) into DIR, then quit
          --help               this text
        """;

    /// <summary>Parses the command line; throws <see cref="OptionsException"/> with one clear line on bad input.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Options not named keep their initialisers. A repeated option overwrites the earlier
        // value, so --width 800 --width 900 gives 900; only --screenshot accumulates.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, inline = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so --data-dir=a=b gives the value "a=b". The eq > 2 test
            // demands a name after the dashes: "--=x" stays whole and ends up as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; hasInline = true; }

            string Value()
            {
                if (hasInline) return inline.Length > 0 ? inline : throw new OptionsException($"{name} needs a value");
                // A following "--" word counts as the next option, so --record --verbose is an
                // error instead of a file called "--verbose". A single dash passes, which lets
                // --seed -5 work; a value that really starts with "--" must be joined with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new OptionsException($"{name} needs a value");
                // Advancing the loop's own i keeps the value from being read again as an option.
                // Each case must therefore call Value at most once.
                return args[++i];
            }
            int Number(int min, int max)
            {
                var v = Value();
                // Text too large for an int fails TryParse, so it gets the same message as a
                // number outside the range.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new OptionsException($"{name} wants a whole number from {min} to {max}, not '{Printable.Of(v)}'");
                return n;
            }
            // Refuses --verbose=off, which would otherwise switch verbose on.
            void NoValue() { if (hasInline) throw new OptionsException($"{name} takes no value"); }

            switch (name)
            {
                case "--width": o.Width = Number(320, 16384); o.WidthGiven = true; break;
                case "--height": o.Height = Number(200, 16384); o.HeightGiven = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                // Only a rough bound: the scene count is known once the game is installed, and
                // DesktopHost checks against it then.
                case "--scene": o.Scene = Number(0, 1000); break;
                case "--frames": o.Frames = Number(1, int.MaxValue); break;
                case "--screenshot": o.Screenshots.Add(ParseScreenshot(Value())); break;
                case "--record": o.Record = Value(); break;
                case "--replay": o.Replay = Value(); break;
                case "--audio-out": o.AudioOut = Value(); break;
                case "--seed": o.Seed = Number(int.MinValue, int.MaxValue); break;
                case "--verbose": NoValue(); o.Verbose = true; break;
                case "--cheats": NoValue(); o.Cheats = true; break;
                case "--offline": NoValue(); o.Offline = true; break;
                case "--msaa": o.Msaa = Value() switch { "on" => true, "off" => false, var v => throw new OptionsException($"--msaa wants on or off, not '{v}'") }; break;
                case "--help" or "-h": o.Help = true; break;
                case "--lineup": o.Lineup = Value(); break;
                case "--version": NoValue(); o.Version = true; break;
                case "--write-icons": o.WriteIcons = Value(); break;
                // Stray words land here too, since values were already consumed by Value.
                default: throw new OptionsException($"unknown option '{Printable.Of(arg)}' (try --help)");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (o.Record != null && o.Replay != null && SamePath(o.Record, o.Replay))
            throw new OptionsException("--record and --replay name the same file");
        if (o.AudioOut != null && ((o.Replay != null && SamePath(o.AudioOut, o.Replay)) || (o.Record != null && SamePath(o.AudioOut, o.Record))))
            throw new OptionsException("--audio-out names the same file as --record or --replay");
        return o;
    }

    /// <summary>FILE or FILE@FRAME; a trailing @ followed by digits is the frame, anything else belongs to the name.</summary>
    internal static ScreenshotRequest ParseScreenshot(string value)
    {
        int at = value.LastIndexOf('@');
        if (at >= 0)
        {
            var tail = value[(at + 1)..];
            if (tail.Length > 0 && tail.All(char.IsAsciiDigit))
            {
                // The tail is all digits here, so this fails only for 0 or a number beyond int,
                // such as 3000000000.
                if (!int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                    throw new OptionsException($"--screenshot frame must be 1 or more, not '{Printable.Of(tail)}'");
                if (at == 0) throw new OptionsException("--screenshot needs a file name before @");
                return new ScreenshotRequest(value[..at], frame);
            }
            if (tail.Length == 0) throw new OptionsException($"--screenshot '{Printable.Of(value)}' has no frame after @");
        }
        // A null frame stands for the last frame of the run.
        return new ScreenshotRequest(value, null);
    }

    /// <summary>
    /// Compares full paths, so "run.txt" and "./run.txt" match. A path that cannot be resolved
    /// counts as different.
    /// </summary>
    private static bool SamePath(string a, string b)
    {
        try { return string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }
}
