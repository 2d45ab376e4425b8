/*
 * Checks which link addresses are passed on to the browser opener, and what happens when one is
 * refused or the opener fails. The first test asks ToOpen directly with default settings, while
 * others go through ExternalLinks with a ShopWorld whose Browser records what was opened. Custom
 * addresses come from a settings file in the world's memory store. The last test only inspects the
 * process start data, so no browser is launched.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Shop;

namespace Gorvath.Game.Tests.Settings;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("https://gorvath.game/privacy", "https://gorvath.game/privacy")]
    [InlineData("http://example.org/a?b=c", "http://example.org/a?b=c")]
    [InlineData("market://details?id=com.gorvath.game", "https://play.google.com/store/apps/details?id=com.gorvath.game")]
    [InlineData("file:///usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("https://gorvath.game/a b", null)]
    [InlineData("--help", null)]
    [InlineData("market://details?id=x;rm -rf", null)]
    [InlineData("", null)]
    public void Only_web_and_store_addresses_go_out(string address, string? opened)
    {
        // ToOpen answers null for a refused address, and the null-conditional carries that
        // through, so a null in the row means refused. The market row is the one that comes out
        // changed, as the https store page with the same id.
        Assert.Equal(opened, ExternalLinks.ToOpen(address, new LinkSettings())?.AbsoluteUri);
    }

    [Fact]
    public void A_refused_address_or_a_failing_opener_is_logged_never_thrown()
    {
        var w = new ShopWorld();
        Assert.False(ExternalLinks.Open("file:///etc/passwd"));
        Assert.Empty(w.Browser.Opened);
        Assert.True(w.Log.Contains("refused"));

        // The opener is swapped only after the world is built and the refusal is checked, so this
        // second failure comes from the opener itself and must turn into false plus a log line.
        ExternalLinks.Opener = new ThrowingOpener();
        Assert.False(ExternalLinks.OpenStorePage());
        Assert.True(w.Log.Contains("failed"));
    }

    [Fact]
    public void The_addresses_are_settings_of_the_data_folder()
    {
        var w = new ShopWorld();
        w.Files.WriteAllBytes(LinkSettings.FILE_NAME, System.Text.Encoding.UTF8.GetBytes(
            """{ "storePageAddress": "https://store.example/gorvath", "privacyPolicyAddress": "https://example.org/p" }"""));
        // The file is written after the world exists, so the link state is reset to make the next
        // use read it. The recording opener is then put in again, because it is set on
        // ExternalLinks too.
        w.Ctx.Reset<ExternalLinks.State>();
        ExternalLinks.Opener = w.Browser;

        ExternalLinks.OpenStorePage();
        ExternalLinks.OpenPrivacyPolicy();

        Assert.Equal(new[] { "https://store.example/gorvath", "https://example.org/p" }, w.Browser.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_broken_settings_file_keeps_the_defaults_with_a_log_line()
    {
        var files = new MemoryFileStore();
        files.WriteAllBytes(LinkSettings.FILE_NAME, "{ not json"u8.ToArray());
        var log = new MemoryLog();
        var s = LinkSettings.Load(files, log);
        Assert.Equal(new LinkSettings().privacyPolicyAddress, s.privacyPolicyAddress);
        Assert.True(log.Contains("not valid JSON"));
    }

    [Fact]
    public void The_update_message_opens_the_store_page_once_closed()
    {
        var w = new ShopWorld();
        // Hiding the message is what opens the page.
        PopupMess.ShowUpdatePlz().Hide();
        Assert.StartsWith("https://play.google.com/store/apps/details?id=", Assert.Single(w.Browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void The_system_opener_hands_the_address_over_as_one_argument()
    {
        var info = SystemUrlOpener.StartInfo("https://example.org/?a=1&b=2");
        if (OperatingSystem.IsWindows())
        {
            Assert.True(info.UseShellExecute);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // The ampersand stays inside one list entry, so no shell gets to split the address at it.
        Assert.Equal(new[] { "https://example.org/?a=1&b=2" }, info.ArgumentList);
    }

    private sealed class ThrowingOpener : IUrlOpener
    {
        public bool Open(Uri uri) => throw new InvalidOperationException("no browser");
    }
}
