using System.Globalization;
using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Runs an automation script, one command a line ('#' starts a comment):
/// wait S | frames N | click NAME | down NAME|KEY | up NAME|KEY | key KEY [S] | axis NAME VALUE [S] |
/// mouse X Y | click-at X Y | drag X1 Y1 X2 Y2 S | screenshot FILE | dump FILE ('-' for standard output) | quit.
/// Keys and the pointer go in as the devices' report, so they take the player's road through the
/// input map and the UI; points are on the 1920×1080 reference canvas.
/// A command that cannot be done ends the run with a failure naming the line.
/// </summary>
public sealed class ScriptRunner
{
    public const string Usage = "wait S | frames N | click NAME | down NAME|KEY | up NAME|KEY | key KEY [S] | axis NAME VALUE [S] | mouse X Y | click-at X Y | drag X1 Y1 X2 Y2 S | screenshot FILE | dump FILE|- | quit";

    private readonly Harness _harness;
    private readonly string _baseDir;
    private readonly TextWriter _stdout;

    public ScriptRunner(Harness harness, string baseDir, TextWriter? stdout = null)
    {
        _harness = harness;
        _baseDir = baseDir;
        _stdout = stdout ?? Console.Out;
    }

    /// <summary>Runs every line; returns 0 when the script ran to its end or quit, 1 with <paramref name="error"/> otherwise.</summary>
    public int Run(IReadOnlyList<string> lines, out string? error)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = StripComment(lines[i]);
            if (line.Length == 0) continue;
            try
            {
                if (!Execute(line)) break;
            }
            catch (AutomationException e)
            {
                error = $"script line {i + 1}: {line}: {e.Message}";
                return 1;
            }
        }
        error = null;
        return 0;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>Runs one command; false when the script asked to quit.</summary>
    private bool Execute(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var command = parts[0].ToLowerInvariant();
        string Arg(int index, string what) =>
            index < parts.Length ? parts[index] : throw new AutomationException($"expected {what} after {command}, found the end of the line");

        switch (command)
        {
            case "wait":
                _harness.Seconds(Number(Arg(1, "seconds")));
                break;
            case "frames":
                _harness.Frames((int)Count(Arg(1, "a frame count")));
                break;
            case "click":
                _harness.Click(Rest(parts, 1, "an object name"));
                break;
            case "down":
                HoldControlOrKey(Rest(parts, 1, "an object name or a key"), down: true);
                break;
            case "up":
                HoldControlOrKey(Rest(parts, 1, "an object name or a key"), down: false);
                break;
            case "key":
                _harness.Key(ParseKey(Arg(1, "a key")), parts.Length > 2 ? Number(parts[2]) : 0);
                break;
            case "axis":
                _harness.Axis(Arg(1, "an axis name"), (float)Number(Arg(2, "a value"), allowNegative: true), parts.Length > 3 ? Number(parts[3]) : 0);
                break;
            case "mouse":
                _harness.MovePointer(Point(parts, 1));
                break;
            case "click-at":
                _harness.ClickAt(Point(parts, 1));
                break;
            case "drag":
                _harness.Drag(Point(parts, 1), Point(parts, 3), Number(Arg(5, "seconds")));
                break;
            case "screenshot":
                _harness.Screenshot(ResolvePath(Rest(parts, 1, "a file name")));
                break;
            case "dump":
                var target = Rest(parts, 1, "a file name or -");
                var json = _harness.Dump();
                if (target == "-") _stdout.WriteLine(json);
                else WriteFile(ResolvePath(target), json);
                break;
            case "quit":
                return false;
            default:
                throw new AutomationException($"unknown command {parts[0]}; commands: {Usage}");
        }
        return !_harness.Host.QuitRequested;
    }

    /// <summary>An object by that name is a hold control; otherwise the name is a key held until its "up".</summary>
    private void HoldControlOrKey(string name, bool down)
    {
        if (_harness.Host.Scene?.Find(name) == null && TryParseKey(name, out var key))
        {
            if (down) _harness.KeyDown(key);
            else _harness.KeyUp(key);
            return;
        }
        if (down) _harness.Down(name);
        else _harness.Up(name);
    }

    /// <summary>A point of the reference canvas from two numbers.</summary>
    private static Vector2 Point(string[] parts, int from)
    {
        if (parts.Length < from + 2)
            throw new AutomationException($"expected X and Y on the {UiSystem.ReferenceWidth:0}x{UiSystem.ReferenceHeight:0} canvas after {parts[0]}, found the end of the line");
        return new Vector2((float)Number(parts[from], allowNegative: true), (float)Number(parts[from + 1], allowNegative: true));
    }

    private static string Rest(string[] parts, int from, string what) =>
        parts.Length > from ? string.Join(' ', parts[from..]) : throw new AutomationException($"expected {what}, found the end of the line");

    private static double Number(string text, bool allowNegative = false)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || (!allowNegative && v < 0))
            throw new AutomationException($"expected a {(allowNegative ? "" : "non-negative ")}number, found {text}");
        return v;
    }

    private static double Count(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new AutomationException($"expected a whole number of frames, found {text}");
        return n;
    }

    public static Key ParseKey(string text) =>
        TryParseKey(text, out var key) ? key : throw new AutomationException($"expected a key name (A..Z, 0..9, Space, Escape, Enter, Left, F1..F12, ...), found {text}");

    public static bool TryParseKey(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            key = Key.Digit0 + (text[0] - '0');
            return true;
        }
        var alias = text.ToLowerInvariant() switch
        {
            "esc" => "Escape", "return" => "Enter", "shift" => "LeftShift", "ctrl" => "LeftControl",
            "leftarrow" => "Left", "rightarrow" => "Right", "uparrow" => "Up", "downarrow" => "Down",
            _ => text,
        };
        // Names only: Enum.TryParse also takes numbers, which are no key a script means.
        return alias.Length > 0 && char.IsAsciiLetter(alias[0]) && Enum.TryParse(alias, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private string ResolvePath(string path) => Path.IsPathRooted(path) ? path : Path.GetFullPath(Path.Combine(_baseDir, path));

    private static void WriteFile(string path, string text)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, text + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AutomationException($"cannot write {path}: {e.Message}");
        }
    }
}
