/*
 * Checks which links Links.Open passes on, how failures are logged and shown as toasts, and how
 * NativeBridge handles toasts and the exit dialog. Each link test builds an EngineHost around an
 * opener: one that records, one that throws, or the system opener pointed at a chosen handler. A
 * failure may come at once, as a false result, or after the handler has started, when
 * Links.ReportLateFailures must be called to bring it out. The log sink is added before each test
 * and removed after it, so line counts belong to that test.
 */
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class LinksTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public LinksTests() => Log.AddSink(_log);
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The scheme decides: web and mail addresses pass, even with a space in the path. Other
    /// schemes, option-like or shell-like text, an address without a scheme, empty text and null
    /// are refused. A refusal returns false and costs one log line instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://www.gearshift-city.example/privacy", true)]
    [InlineData("http://example.com/a b", true)]
    [InlineData("mailto:help@example.com?subject=x%20y", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("www.example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_links_are_handed_to_the_system(string? url, bool opened)
    {
        var urls = new RecordingUrlOpener();
        using var host = new EngineHost(new PlatformServices { Urls = urls });
        Assert.Equal(opened, Links.Open(url));
        Assert.Equal(opened ? 1 : 0, urls.Opened.Count);
        Assert.Equal(opened ? 0 : 1, _log.Lines.Count);
    }

    [Fact]
    public void A_link_the_system_cannot_open_costs_one_log_line()
    {
        using var host = new EngineHost(new PlatformServices { Urls = new BrokenOpener() });
        Assert.False(Links.Open("https://example.com"));
        var line = Assert.Single(_log.Lines);
        // The log shows the address in normalised form, with a closing slash that the given text
        // lacks.
        Assert.Contains("https://example.com/", line);
        Assert.Contains("no browser", line);
    }

    [Fact]
    public void A_link_that_fails_to_open_tells_the_player_with_a_toast()
    {
        OutsideServices.Start(null);
        using var host = new EngineHost(new PlatformServices { Urls = new BrokenOpener() });
        Links.Open("https://example.com/help");
        Assert.Equal("Could not open https://example.com/help", OutsideServices.Native.CurrentToast);
    }

    /// <summary>
    /// The handler is a small script that leaves a marker file and then ends with the given code: 3
    /// must lead to the toast, 0 must not.
    /// </summary>
    [SkippableTheory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_system_handler_that_gives_up_after_starting_is_reported_on_a_later_frame(int exitCode, bool fails)
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in handler is a shell script");
        var dir = Directory.CreateTempSubdirectory("gearshift-links").FullName;
        var handler = Path.Combine(dir, "handler");
        var ran = Path.Combine(dir, "ran");
        File.WriteAllText(handler, $"#!/bin/sh\ntouch '{ran}'\nexit {exitCode}\n");
        // Without the execute permission the script could not be started, and the test would see
        // an immediate failure instead of a late one.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        OutsideServices.Start(null);
        using var host = new EngineHost(new PlatformServices { Urls = new SystemUrlOpener { Handler = handler } });

        // True means just that the handler was started; its exit code is not known yet, so there
        // is no toast either.
        Assert.True(Links.Open("https://example.com/"));
        Assert.Null(OutsideServices.Native.CurrentToast);
        // Until the toast comes, or a little while after the handler has run without one.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Stays null until the marker file is seen, then becomes the new time limit. The script
        // writes the marker before it exits, so the half second leaves time for the exit to be
        // noticed; ten seconds bounds the wait if the script never runs.
        DateTime? settled = null;
        while (OutsideServices.Native.CurrentToast == null && DateTime.UtcNow < (settled ?? deadline))
        {
            Thread.Sleep(20);
            // Late failures surface through this call, so the loop makes it repeatedly, as frames
            // would.
            Links.ReportLateFailures();
            if (settled == null && File.Exists(ran)) settled = DateTime.UtcNow.AddMilliseconds(500);
        }
        // Removed before the last assertion, so a wrong toast does not leave the folder behind.
        Directory.Delete(dir, recursive: true);
        Assert.Equal(fails ? "Could not open https://example.com/" : null, OutsideServices.Native.CurrentToast);
    }

    [Fact]
    public void A_missing_system_handler_fails_the_link_with_the_toast()
    {
        OutsideServices.Start(null);
        using var host = new EngineHost(new PlatformServices { Urls = new SystemUrlOpener { Handler = "/nonexistent/xdg-open" } });
        Assert.False(Links.Open("mailto:help@example.com"));
        Assert.Equal("Could not open mailto:help@example.com", OutsideServices.Native.CurrentToast);
        Assert.Contains("mailto:help@example.com", Assert.Single(_log.Lines));
    }

    [Fact]
    public void The_native_bridge_answers_only_to_its_own_class()
    {
        var bridge = new NativeBridge();
        bridge.CallStatic("com.other.Bridge", "showToast", "hello");
        bridge.CallStatic(ServiceSettings.NativeBridgeClass, "vibrate");
        Assert.Empty(bridge.Toasts);
        // One line for the foreign class and one for the unknown method: both calls are logged and
        // otherwise ignored.
        Assert.Equal(2, _log.Lines.Count);

        bridge.CallStatic(ServiceSettings.NativeBridgeClass, "showToast", "hello");
        bridge.CallStatic(ServiceSettings.NativeBridgeClass, "showToast", "again");
        Assert.Equal(new[] { "hello", "again" }, bridge.Toasts);
        Assert.Equal("again", bridge.CurrentToast);
        // Toasts keeps the history, while CurrentToast holds the latest and is cleared once its
        // time has run out.
        bridge.Tick(NativeBridge.ToastSeconds);
        Assert.Null(bridge.CurrentToast);
    }

    [Fact]
    public void Confirming_the_exit_dialog_quits_the_game()
    {
        using var host = new EngineHost();
        var bridge = new NativeBridge();
        bridge.ShowExitDialog();
        // Cancelling must leave the game running, and the dialog can be opened again afterwards.
        bridge.CancelExit();
        Assert.False(host.QuitRequested);
        bridge.ShowExitDialog();
        bridge.ConfirmExit();
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// Throws the exception type that .NET raises when a process cannot be started.
    /// </summary>
    private sealed class BrokenOpener : IUrlOpener
    {
        public bool Open(string url) => throw new System.ComponentModel.Win32Exception(2, "no browser");
    }
}
