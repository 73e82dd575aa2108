/*
 * Checks the text scripts that press keys by frame: numbers wait, names press a key, and anything
 * else is refused while parsing. Advance must come before the key queries of each frame.
 */
using Raylib_cs;
using Vantorra.Desktop.Input;

namespace Vantorra.Tests;

public sealed class KeyScriptTests
{
    [Fact]
    public void A_script_waits_its_frames_then_presses_each_key_for_one_frame_and_lets_go_at_the_next()
    {
        // The lower-case "enter" shows that key names ignore case.
        var script = new KeyScript(new ScriptedDevices(), KeyScript.Parse("2 Tab enter"));
        var seen = new List<string>();
        for (int frame = 0; frame < 8; frame++)
        {
            script.Advance();
            seen.Add(script.IsKeyPressed(KeyboardKey.Tab) ? "Tab" : script.IsKeyPressed(KeyboardKey.Enter) ? "Enter"
                : script.IsKeyReleased(KeyboardKey.Tab) || script.IsKeyReleased(KeyboardKey.Enter) ? "up" : "-");
        }
        Assert.Equal("- - - Tab up Enter up -", string.Join(' ', seen));
    }

    [Theory]
    [InlineData("Tab Nope")]
    [InlineData("-3")]
    public void A_token_that_is_neither_a_key_nor_a_count_is_refused_by_name(string text)
    {
        var error = Assert.Throws<FormatException>(() => KeyScript.Parse(text));
        // The last token is the bad one in both rows, so the message must name "Nope", not "Tab".
        Assert.Contains(text.Split(' ')[^1], error.Message);
    }
}
