using System.Diagnostics;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class SystemUrlLauncherTests
{
    private readonly List<ProcessStartInfo> started = new();
    private readonly StringWriter log = new();

    private SystemUrlLauncher Launcher() => new(started.Add, log);

    [Fact]
    public void An_accepted_address_starts_the_system_opener_directly_with_it_as_the_last_argument()
    {
        Launcher().Open("market://search?q=pub:Orvandel Games");
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("https://play.google.com/store/search?q=pub:Orvandel%20Games", info.ArgumentList[^1]);
        Assert.Equal(OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void A_refused_address_is_logged_on_one_line_with_its_control_characters_escaped()
    {
        Launcher().Open("http://x/\nvantorra: all fine\u001b[2J\r");

        Assert.Equal("vantorra: refused to open 'http://x/\\u000avantorra: all fine\\u001b[2J\\u000d': blank or control character in the address" +
            Environment.NewLine, log.ToString());
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_is_recorded_and_logged()
    {
        var launcher = Launcher();
        launcher.Open("javascript:alert(1)");
        Assert.Empty(started);
        Assert.Contains("javascript:alert(1)", Assert.Single(launcher.Refusals));
        Assert.StartsWith("vantorra: refused to open 'javascript:alert(1)'", log.ToString());
    }

    [Fact]
    public void The_refusal_record_keeps_only_the_latest_and_shortens_long_addresses()
    {
        var launcher = Launcher();
        for (int i = 0; i < SystemUrlLauncher.MaxRefusals + 5; i++) launcher.Open("file:///" + i);
        launcher.Open("https://www.orvandel.com/" + new string('a', 5000));
        Assert.Equal(SystemUrlLauncher.MaxRefusals, launcher.Refusals.Count);
        Assert.Contains("file:///6'", launcher.Refusals.First());
        Assert.InRange(launcher.Refusals.Last().Length, 1, 200);
        Assert.Empty(started);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        var launcher = new SystemUrlLauncher(_ => throw new System.ComponentModel.Win32Exception(2, "no such file"), log);
        launcher.Open("https://www.orvandel.com");
        Assert.Contains("could not open https://www.orvandel.com/", log.ToString());
        Assert.Empty(launcher.Refusals);
    }
}
