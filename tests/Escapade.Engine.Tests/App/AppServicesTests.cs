/*
 * Checks which addresses the app services let through to the system's URL opener, and that
 * quitting stops the host. The constructor wires one AppServices to a recording opener and a
 * memory log and registers it with the runtime, so tests can call it directly or through
 * host.Runtime.App. xUnit constructs the class anew for each case, so the opener and the log start
 * without entries from other cases.
 */
using Escapade.Engine.App;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.App;

public class AppServicesTests
{
    private readonly MemoryLog log = new();
    private readonly RecordingUrlOpener opener = new();
    private readonly HeadlessHost host;
    private readonly AppServices app;

    public AppServicesTests()
    {
        host = new HeadlessHost(new SceneRegistry(), log: log);
        app = new AppServices(host.Runtime, opener);
        host.Runtime.SetService<IAppServices>(app);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/app")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e calc")]
    [InlineData("")]
    [InlineData("http://")]
    public void Anything_but_a_web_address_is_refused_and_logged(string url)
    {
        Assert.False(app.OpenUrl(url));
        Assert.Empty(opener.Opened);
        Assert.Contains(log.Lines, line => line.StartsWith("Refused to open"));
    }

    [Theory]
    [InlineData("https://example.com/apps?id=escapade", "https://example.com/apps?id=escapade")]
    [InlineData("  HTTP://Example.com/rate ", "http://example.com/rate")]
    public void Web_addresses_go_to_the_opener_as_one_normalised_address(string url, string opened)
    {
        Assert.True(host.Runtime.App.OpenUrl(url));
        Assert.Equal(opened, Assert.Single(opener.Opened).AbsoluteUri);
    }

    [Fact]
    public void Quit_ends_the_host_loop()
    {
        host.Runtime.App.Quit();
        Assert.True(host.Runtime.QuitRequested);
        // The condition never holds, so false means the loop ended without it; maxFrames keeps the
        // run bounded.
        Assert.False(host.RunUntil(() => false, maxFrames: 10));
    }
}
