/*
 * Turns the argument list and two environment variables into one DesktopOptions. Parse walks the
 * list with an index that it shares by reference with Value, so an option that takes a value moves
 * the index past it and the loop resumes at the next option. The text then goes through a small
 * converter for its kind (number, path, size, date, screen, key script), which returns a checked
 * value or throws CommandLineException with a message naming the option. Options are checked one
 * at a time; whether two of them make sense together is not looked at here.
 */
using System.Globalization;
using Vantorra;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Reads the command line and the environment's switches; a bad option is reported by a
/// <see cref="CommandLineException"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Replaces the build's save password, so a build can be given its own without a code change.</summary>
    public const string SavePasswordVariable = "VANTORRA_SAVE_PASSWORD";

    /// <summary>
    /// Set to "on" to let the game ask the maker's promotion service for its banner. Off by default, so a
    /// build whose service address is not its maker's own never sends a request anywhere.
    /// </summary>
    public const string PromotionsVariable = "VANTORRA_PROMOTIONS";

    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option needs an entry in both. The
    /// default of 30 for --api-level repeats DesktopOptions.ApiLevel, and the --goto names repeat
    /// ScreenDirector.Screens; a change there has to be carried over to this text.
    /// </summary>
    public const string HelpText =
        """
        Usage: Vantorra.Desktop [options]
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG before quitting
          --screenshot-window  the screenshot keeps the whole window, the bars around the game included
          --msaa               smooth edges by multisampling even on a software GL (slow there)
          --data-dir DIR       folder for the save file, settings and screenshots
          --seed N             seed of the game's randomness
          --api-level N        device API level the game sees (default 30; 20 or below is a low device)
          --size WxH           window size in pixels (default 540x960)
          --autoplay           let a pilot steer and press the menus
          --goto SCREEN        go to one screen, save it with --screenshot once settled, and quit:
                               menu, sector1, paper, tunnel, advance, explosion, continue, gameover,
                               pause, ships, settings, popup or tutorial
          --keys SCRIPT        press keys by script: "60 Tab Enter" waits 60 steps, presses Tab, then Enter
          --fps N              frames drawn a second: 30, 60, 120, 144, or 0 for as many as it can
                               (default: the display's rate, or the settings' choice)
          --frame-stats        print frames drawn, game steps, the median and 99th percentile frame
                               time and the rate achieved when quitting
          --press FRAME:KEY    press enter (the screen's button) or escape (back, which pauses a run) at
                               that frame; may be given more than once
          --latency-probe      during runs, slide a scripted finger at random moments and print at exit how
                               long each slide took to show (the ship is made untouchable)
          --audio-capture FILE write the mixed sound to a WAV file while playing
          --daily YYYY-MM-DD   play that day's road (the same for everyone that day)
          --headless           run without a window or sound for --frames steps, on a scratch folder
          --replay FILE        watch a replay file (Tab: normal or double speed; Escape leaves)
          --verify-replay FILE re-run a replay file without a window and print the score it reaches;
                               exits with 0 when that is the recorded score, 1 when not
          --state-hashes FILE  with --verify-replay or --headless: write the state fingerprint after each
                               step of a run
          --verbose            also show the log of the window, graphics and sound libraries
          --exit-after-first-frame
                               quit once the first frame is shown, printing to stderr when that was
          --help               show this help
        """;

    /// <summary>
    /// The environment comes in as a function from name to value, null when unset, so a caller can
    /// supply its own instead of the process's. The first bad argument ends the parse with an
    /// exception, and no half-filled options are returned.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // Only the exact lower-case "on" counts: "ON", "1" or "true" leave promotions off.
        var options = new DesktopOptions { Promotions = environment(PromotionsVariable) == "on" };
        // An unset or empty variable keeps the password DesktopOptions took from BuildSettings.
        if (environment(SavePasswordVariable) is { Length: > 0 } password) options.SavePassword = password;
        // When an option is repeated the last one wins, since each case overwrites its property;
        // --press is the exception and adds to a collection.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // arg was copied before Value moves i, so the error still names the option and not
                // its value.
                case "--frames": options.Frames = PositiveInt(arg, Value(args, ref i)); break;
                case "--screenshot": options.ScreenshotPath = PathValue(args, ref i); break;
                case "--screenshot-window": options.ScreenshotWindow = true; break;
                case "--msaa": options.MultisampleInSoftware = true; break;
                case "--data-dir": options.DataDirectory = PathValue(args, ref i); break;
                case "--seed": options.Seed = Seed(Value(args, ref i)); break;
                case "--api-level": options.ApiLevel = PositiveInt(arg, Value(args, ref i)); break;
                // Width and height are assigned as a pair; without --size both stay at the 0
                // DesktopOptions starts with.
                case "--size": (options.WindowWidth, options.WindowHeight) = Size(Value(args, ref i)); break;
                case "--autoplay": options.Autoplay = true; break;
                case "--goto": options.GotoScreen = Screen(Value(args, ref i)); break;
                case "--keys": options.KeyScript = Keys(Value(args, ref i)); break;
                case "--frame-stats": options.FrameStats = true; break;
                case "--daily": options.Daily = Day(Value(args, ref i)); break;
                case "--headless": options.Headless = true; break;
                case "--replay": options.ReplayPath = PathValue(args, ref i); break;
                case "--verify-replay": options.VerifyReplayPath = PathValue(args, ref i); break;
                case "--state-hashes": options.StateHashesPath = PathValue(args, ref i); break;
                case "--fps": options.FramesPerSecond = FrameRate(Value(args, ref i)); break;
                case "--press":
                    string press = Value(args, ref i);
                    // TryAdd both parses and stores the press, and its false is turned into the
                    // same kind of error the converters throw.
                    if (!options.Presses.TryAdd(press))
                        throw new CommandLineException($"--press wants FRAME:enter or FRAME:escape, not '{press}'");
                    break;
                case "--latency-probe": options.LatencyProbe = true; break;
                case "--audio-capture": options.AudioCapturePath = PathValue(args, ref i); break;
                case "--verbose": options.Verbose = true; break;
                case "--exit-after-first-frame": options.ExitAfterFirstFrame = true; break;
                // Parsing goes on after this, so "--help --bogus" still fails on the unknown
                // option.
                case "--help" or "-h": options.ShowHelp = true; break;
                default: throw new CommandLineException($"unknown option '{arg}' (see --help)");
            }
        }
        return options;
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the loop's own i++ lands
    /// on the next option. For "--seed 7 --msaa", i goes from 0 to 1 here and the loop continues at
    /// 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following "--" means the value was forgotten: "--screenshot --msaa" is reported rather
        // than saving to a file called "--msaa". A single dash passes, so "-5" reaches the
        // converter and is refused there. i has not moved yet, so args[i] is still the option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>An empty name would quietly mean the current folder, or the default one.</summary>
    private static string PathValue(IReadOnlyList<string> args, ref int i)
    {
        // Kept before the call because Value moves i, after which args[i] would be the value.
        string option = args[i];
        string value = Value(args, ref i);
        return value.Length > 0 ? value : throw new CommandLineException($"{option} wants a name, not an empty one");
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators such as "+5" or "1,000"
    /// fail, as does 2147483648, which overflows an int. Zero is refused too, because a Frames of 0
    /// already means running until the window closes.
    /// </summary>
    private static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0)
            throw new CommandLineException($"{option} wants a whole number above 0, not '{text}'");
        return value;
    }

    /// <summary>
    /// Separate from PositiveInt because 0 is a valid choice here. The parse result must be tested
    /// as well as the value: a failed parse also leaves 0 in value, and "abc" would otherwise pass
    /// as unlimited.
    /// </summary>
    private static int FrameRate(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is 0 or 30 or 60 or 120 or 144
            ? value
            : throw new CommandLineException($"--fps wants 30, 60, 120, 144 or 0, not '{text}'");

    /// <summary>
    /// Takes the full unsigned 64-bit range, 0 included, up to 18446744073709551615; a minus sign
    /// or anything larger is refused.
    /// </summary>
    private static ulong Seed(string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)
            ? value
            : throw new CommandLineException($"--seed wants a whole number, not '{text}'");

    /// <summary>
    /// The exact format and invariant culture give the same day on every machine, whatever its
    /// regional date order. A one-digit month or a day the calendar lacks is refused.
    /// </summary>
    private static DateOnly Day(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : throw new CommandLineException($"--daily wants a date as YYYY-MM-DD, not '{text}'");

    /// <summary>
    /// Both the check and the message read ScreenDirector.Screens, so a screen added there is
    /// accepted and listed without a change here.
    /// </summary>
    private static string Screen(string text) =>
        ScreenDirector.Screens.Contains(text)
            ? text
            : throw new CommandLineException($"--goto wants one of {string.Join(", ", ScreenDirector.Screens)}, not '{text}'");

    /// <summary>
    /// Parsing at this point reports a faulty script before the game starts, not at the step that
    /// would press the key. Only a FormatException is translated; its message is kept as the
    /// detail.
    /// </summary>
    private static IReadOnlyList<Input.KeyScript.Step> Keys(string text)
    {
        try { return Input.KeyScript.Parse(text); }
        catch (FormatException e) { throw new CommandLineException($"--keys: {e.Message}"); }
    }

    /// <summary>
    /// "540x960" splits into two parts and gives (540, 960). "540" gives one part, "1x2x3" three,
    /// and "x960" an empty first part, so all of these fall through to the error.
    /// </summary>
    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        // The length test comes first because the indexing after it relies on two parts. The
        // limits are inclusive: GameWindow's minimum on each side and 16384 at the top.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= GameWindow.MinimumWidth && h >= GameWindow.MinimumHeight && w <= 16384 && h <= 16384)
            return (w, h);
        throw new CommandLineException(
            $"--size wants WIDTHxHEIGHT of at least {GameWindow.MinimumWidth}x{GameWindow.MinimumHeight}, not '{text}'");
    }
}
