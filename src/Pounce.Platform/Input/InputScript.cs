/*
 * Turns timed input into replay text and back, around two tables keyed by frame number: the events
 * of a frame and the frame times that differ from the default. Parse takes the first line with
 * content as the header and hands every later one, split into words, to ParseEvent, which fills
 * the tables. Each line gets its own error builder, passed down as a delegate, so the inner
 * parsers give only a reason and the exception still names the source and line. In the other
 * direction ToText joins Header, the frame times and one Format line per event. Numbers are read
 * and written in the invariant culture, so a file means the same under any locale. An event kind
 * that is to be both written and read needs a case in ParseEvent and in Format.
 */
using System.Globalization;
using System.Text;
using Pounce.Platform.Services;

namespace Pounce.Platform.Input;

/// <summary>
/// The input of a run, frame by frame, as a small text file:
/// a header line "pounce-input 1 [dt=SECONDS] [size=WxH] [seed=N]", then lines "FRAME: EVENT"
/// (frames count from 1 and never go back; '#' starts a comment).
/// </summary>
public sealed class InputScript
{
    /// <summary>The first word of a replay file.</summary>
    public const string Magic = "pounce-input";
    /// <summary>Seconds per frame when the header gives none.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// Only frames that have events get an entry; the list keeps the order in which they were
    /// added, which matters when a press and a release share a frame.
    /// </summary>
    private readonly SortedDictionary<int, List<InputEvent>> _events = new();
    /// <summary>
    /// Overrides for single frames; a frame missing here runs at FrameTime, so a change does not
    /// carry over to the next frame.
    /// </summary>
    private readonly Dictionary<int, float> _frameTimes = new();

    /// <summary>Seconds per frame unless a frame says otherwise.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;
    /// <summary>The window size of the recorded run, if known.</summary>
    public (int Width, int Height)? Size { get; set; }
    /// <summary>The random seed of the recorded run, if known.</summary>
    public int? Seed { get; set; }
    /// <summary>The frame given by an "end" line, if any.</summary>
    public int? EndFrame { get; set; }
    /// <summary>The number of frames the script covers.</summary>
    public int Length => Math.Max(EndFrame ?? 0, Math.Max(_events.Count == 0 ? 0 : _events.Keys.Max(), _frameTimes.Count == 0 ? 0 : _frameTimes.Keys.Max()));

    /// <summary>Adds an event at a frame.</summary>
    public void Add(int frame, in InputEvent e)
    {
        // The list is made on the first event of a frame. EventsAt hands out this same list, so a
        // later Add to the frame shows in a result already taken.
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new List<InputEvent>();
        list.Add(e);
    }

    /// <summary>Sets the frame time of one frame.</summary>
    public void SetFrameTime(int frame, float dt) => _frameTimes[frame] = dt;

    /// <summary>The events of a frame, in order.</summary>
    public IReadOnlyList<InputEvent> EventsAt(int frame) => _events.TryGetValue(frame, out var l) ? l : Array.Empty<InputEvent>();

    /// <summary>The frame time of a frame.</summary>
    public float FrameTimeAt(int frame) => _frameTimes.TryGetValue(frame, out var dt) ? dt : FrameTime;

    // ----- reading -----

    /// <summary>Reads a replay file; throws <see cref="InputScriptException"/> naming the line that cannot be read.</summary>
    public static InputScript Load(string path)
    {
        try
        {
            // Lines are read while parsing goes on, so Parse has to finish inside the try: a read
            // that fails halfway is then reported like a file that will not open.
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Parse(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read the replay {path}: {e.Message}");
        }
    }

    /// <summary>Reads replay text; <paramref name="name"/> names it in error messages.</summary>
    public static InputScript Parse(TextReader reader, string name = "replay")
    {
        var script = new InputScript();
        // The line number counts blank and comment lines too, so it matches what an editor shows.
        // Starting lastFrame at 0 lets any valid first frame pass the order check.
        int lineNo = 0, lastFrame = 0;
        bool headerSeen = false;
        string? raw;
        while ((raw = reader.ReadLine()) != null)
        {
            lineNo++;
            var line = StripComment(raw).Trim();
            // This comes before the header test, so blank and comment lines may stand above the
            // header.
            if (line.Length == 0) continue;
            // the line is outside input: echoed with its control characters escaped and cut short, so a terminal never acts on it
            InputScriptException Bad(string why) => new($"{Printable.Of(name, 200)} line {lineNo}: {Printable.Of(why, 120)}: '{Printable.Of(raw.Trim())}'");

            if (!headerSeen)
            {
                ParseHeader(script, line, Bad);
                headerSeen = true;
                continue;
            }

            // The first colon divides the line. "frame 12: pointer down at 100, 200" gives frame
            // 12 and the words down, 100, 200.
            int colon = line.IndexOf(':');
            if (colon < 0) throw Bad("expected 'FRAME: EVENT'");
            var frameText = line[..colon].Trim();
            if (frameText.StartsWith("frame", StringComparison.OrdinalIgnoreCase)) frameText = frameText[5..].Trim();
            // NumberStyles.None admits digits only, so a sign, a decimal point or a thousands
            // separator is refused along with 0.
            if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw Bad("the frame must be a whole number from 1");
            // An equal frame number is allowed; that is how one frame gets several events, one per
            // line.
            if (frame < lastFrame) throw Bad($"frame {frame} comes after frame {lastFrame}");
            lastFrame = frame;

            // A comma separates words and is never a decimal mark: "move 1,5" is the point (1, 5).
            // The filler words "pointer" and "at" are dropped, so the word counts checked later do
            // not include them.
            var words = line[(colon + 1)..].Split(new[] { ' ', '\t', ',' }, StringSplitOptions.RemoveEmptyEntries)
                .Where(w => !w.Equals("pointer", StringComparison.OrdinalIgnoreCase) && !w.Equals("at", StringComparison.OrdinalIgnoreCase))
                .ToArray();
            if (words.Length == 0) throw Bad("no event after the frame");
            ParseEvent(script, frame, words, Bad);
        }
        // Reached only when no line had content; a header alone is a valid script of length 0.
        if (!headerSeen) throw new InputScriptException($"{Printable.Of(name, 200)}: empty; the first line must be '{Magic} 1'");
        return script;
    }

    /// <summary>
    /// Fields may come in any order and all are optional; a repeated one overwrites the earlier
    /// value. Unlike event words, the magic word and the field names must match in case, and only
    /// spaces separate them.
    /// </summary>
    private static void ParseHeader(InputScript script, string line, Func<string, InputScriptException> bad)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || parts[0] != Magic) throw bad($"the first line must be '{Magic} 1'");
        if (parts[1] != "1") throw bad($"unknown format version {parts[1]}");
        foreach (var p in parts.Skip(2))
        {
            int eq = p.IndexOf('=');
            // Refuses both a missing '=' (-1) and an empty name (0). An empty value gets through
            // and is refused by its field's own parser.
            if (eq <= 0) throw bad($"header field '{p}' is not NAME=VALUE");
            var (key, value) = (p[..eq], p[(eq + 1)..]);
            switch (key)
            {
                case "dt":
                    script.FrameTime = ParseFrameTime(value, bad);
                    break;
                case "size":
                    var wh = value.Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
                        throw bad("size must be WIDTHxHEIGHT");
                    script.Size = (w, h);
                    break;
                case "seed":
                    // The one header number that may carry a minus sign.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) throw bad("seed must be a whole number");
                    script.Seed = seed;
                    break;
                default: throw bad($"unknown header field '{key}'");
            }
        }
    }

    /// <summary>
    /// Expects at least one word, the event name, at w[0]. A line adds one event, except that
    /// "click" adds two, while "dt" and "end" set values on the script instead.
    /// </summary>
    private static void ParseEvent(InputScript script, int frame, string[] w, Func<string, InputScriptException> bad)
    {
        float Num(int i)
        {
            if (i >= w.Length) throw bad("a number is missing");
            // The finite check is needed because float parsing accepts "NaN" and "Infinity", which
            // would otherwise enter the run as coordinates.
            if (!float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) throw bad($"'{w[i]}' is not a number");
            return v;
        }
        // The count includes the event word itself, hence n - 1 in the message: "move" needs 3
        // words and is said to take 2 values.
        void Count(int n) { if (w.Length != n) throw bad($"'{w[0]}' takes {n - 1} value(s)"); }

        switch (w[0].ToLowerInvariant())
        {
            case "move": Count(3); script.Add(frame, InputEvent.Move(Num(1), Num(2))); break;
            case "down" or "up":
                if (w.Length is not (3 or 4)) throw bad($"'{w[0]}' takes X Y and an optional button");
                int button = w.Length == 4 ? ParseButton(w[3], bad) : 0;
                // The switch lowered only a copy of the word, so this comparison must ignore case
                // as well, or "DOWN" would be taken as a release.
                script.Add(frame, w[0].Equals("down", StringComparison.OrdinalIgnoreCase) ? InputEvent.PointerDown(Num(1), Num(2), button) : InputEvent.PointerUp(Num(1), Num(2), button));
                break;
            case "click":
                // hand-written shorthand: press and release in one frame
                Count(3);
                script.Add(frame, InputEvent.PointerDown(Num(1), Num(2)));
                script.Add(frame, InputEvent.PointerUp(Num(1), Num(2)));
                break;
            case "key":
                Count(3);
                bool down = w[1].ToLowerInvariant() switch { "down" => true, "up" => false, _ => throw bad("key wants 'down' or 'up'") };
                // Enum.TryParse also accepts numbers, so a numeric word is refused separately;
                // keys go by name only.
                if (!Enum.TryParse<Key>(w[2], true, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(w[2], out _)) throw bad($"unknown key '{w[2]}'");
                script.Add(frame, InputEvent.KeyChange(key, down));
                break;
            case "scroll": Count(2); script.Add(frame, InputEvent.ScrollBy(Num(1))); break;
            case "focus":
                Count(2);
                script.Add(frame, InputEvent.FocusChange(w[1].ToLowerInvariant() switch { "on" => true, "off" => false, _ => throw bad("focus wants 'on' or 'off'") }));
                break;
            case "lowmemory": Count(1); script.Add(frame, InputEvent.MemoryWarning()); break;
            case "pad":
                // Tested before the button form because the stick takes four words and a button
                // three.
                if (w.Length >= 2 && w[1].Equals("stick", StringComparison.OrdinalIgnoreCase))
                {
                    Count(4);
                    // Each axis is clamped by itself: "pad stick 2 -0.5" becomes (1, -0.5), and a
                    // corner such as (1, 1) keeps its length above 1.
                    script.Add(frame, InputEvent.PadStickAt(Math.Clamp(Num(2), -1f, 1f), Math.Clamp(Num(3), -1f, 1f)));
                    break;
                }
                Count(3);
                bool pressed = w[1].ToLowerInvariant() switch { "down" => true, "up" => false, _ => throw bad("pad wants 'down', 'up' or 'stick'") };
                if (!Enum.TryParse<PadButton>(w[2], true, out var pad) || !Enum.IsDefined(pad) || int.TryParse(w[2], out _))
                    throw bad($"unknown pad button '{w[2]}' ({string.Join(", ", Enum.GetNames<PadButton>())})");
                script.Add(frame, InputEvent.PadButtonChange(pad, pressed));
                break;
            case "network":
                Count(2);
                script.Add(frame, InputEvent.NetworkChange(w[1].ToLowerInvariant() switch
                {
                    "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
                    "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
                    "none" => NetworkReachability.NotReachable,
                    _ => throw bad("network wants 'lan', 'carrier' or 'none'"),
                }));
                break;
            case "dt": Count(2); script.SetFrameTime(frame, ParseFrameTime(w[1], bad)); break;
            // Adds no event but lets a script run on past its last input: with events up to frame
            // 40 and "100: end", Length is 100.
            case "end": Count(1); script.EndFrame = frame; break;
            default: throw bad($"unknown event '{w[0]}'");
        }
    }

    private static float ParseFrameTime(string s, Func<string, InputScriptException> bad)
    {
        // Written as !(dt > 0) so that NaN, for which every comparison is false, is refused
        // together with zero and negatives.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0) || dt > 1f) throw bad("dt must be seconds above 0 and at most 1");
        return dt;
    }

    private static int ParseButton(string s, Func<string, InputScriptException> bad) => s.ToLowerInvariant() switch
    {
        "0" or "left" => 0,
        "1" or "right" => 1,
        "2" or "middle" => 2,
        _ => throw bad($"unknown button '{s}' (left, right, middle or 0-2)"),
    };

    private static string StripComment(string line)
    {
        // There is no quoting or escape, so a '#' cuts the line wherever it stands.
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    // ----- writing -----

    /// <summary>The header line for a run.</summary>
    public static string Header(float frameTime, int width, int height, int? seed) =>
        string.Create(CultureInfo.InvariantCulture, $"{Magic} 1 dt={frameTime:R} size={width}x{height}") + (seed is int s ? string.Create(CultureInfo.InvariantCulture, $" seed={s}") : "");

    /// <summary>One event as its line.</summary>
    public static string Format(int frame, in InputEvent e)
    {
        var ci = CultureInfo.InvariantCulture;
        // The "R" format writes floats so that they read back to the same value. Button 0 is left
        // out because ParseEvent assumes it, and a click comes out as separate down and up lines.
        string body = e.Kind switch
        {
            InputEventKind.Move => string.Create(ci, $"move {e.Position.X:R} {e.Position.Y:R}"),
            InputEventKind.Down => string.Create(ci, $"down {e.Position.X:R} {e.Position.Y:R}") + (e.Button != 0 ? string.Create(ci, $" {e.Button}") : ""),
            InputEventKind.Up => string.Create(ci, $"up {e.Position.X:R} {e.Position.Y:R}") + (e.Button != 0 ? string.Create(ci, $" {e.Button}") : ""),
            InputEventKind.Key => $"key {(e.Pressed ? "down" : "up")} {e.Key}",
            InputEventKind.Scroll => string.Create(ci, $"scroll {e.Amount:R}"),
            InputEventKind.Focus => e.Pressed ? "focus on" : "focus off",
            InputEventKind.LowMemory => "lowmemory",
            InputEventKind.PadButton => $"pad {(e.Pressed ? "down" : "up")} {e.Pad}",
            InputEventKind.PadStick => string.Create(ci, $"pad stick {e.Position.X:R} {e.Position.Y:R}"),
            InputEventKind.Network => "network " + e.Network switch
            {
                NetworkReachability.ReachableViaLocalAreaNetwork => "lan",
                NetworkReachability.ReachableViaCarrierDataNetwork => "carrier",
                _ => "none",
            },
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
        return string.Create(ci, $"{frame}: {body}");
    }

    /// <summary>The whole script as text.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        // An unknown size is written as 1280x720, so a script read back from this text has a Size
        // even if this one had none.
        sb.Append(Header(FrameTime, Size?.Width ?? 1280, Size?.Height ?? 720, Seed)).Append('\n');
        // Both tables are joined so that a frame with only a frame time is not lost; Distinct
        // keeps a frame found in both from being written twice, and the sort is needed because
        // Parse refuses frames that go back.
        var frames = _events.Keys.Concat(_frameTimes.Keys).Distinct().Order();
        foreach (var f in frames)
        {
            if (_frameTimes.TryGetValue(f, out var dt)) sb.Append(string.Create(CultureInfo.InvariantCulture, $"{f}: dt {dt:R}")).Append('\n');
            foreach (var e in EventsAt(f)) sb.Append(Format(f, e)).Append('\n');
        }
        if (EndFrame is int end) sb.Append(string.Create(CultureInfo.InvariantCulture, $"{end}: end")).Append('\n');
        return sb.ToString();
    }
}
