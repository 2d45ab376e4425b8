using System.Net;
using System.Text;
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>Behind a trusted proxy the client's address is the forwarded one; IPv6 clients are limited by their /64.</summary>
public class ProxyTests
{
    // One new account an hour per address. Each case: whether loopback (the tests' proxy) is trusted, the
    // forwarded addresses in turn, and which of those creations must be refused.
    [Theory]
    [InlineData(true, "203.0.113.5 203.0.113.6 203.0.113.5", "ok ok refused")]
    [InlineData(false, "203.0.113.5 203.0.113.6", "ok refused")]
    [InlineData(true, "2001:db8:1:2::1 2001:db8:1:2:ffff::9 2001:db8:1:3::1", "ok refused ok")]
    [InlineData(true, "::ffff:198.51.100.7 198.51.100.7", "ok refused")]
    public async Task Account_creation_is_limited_by_the_clients_own_address(bool trusted, string forwarded, string expected)
    {
        await using var server = await RunningServer.StartAsync(s =>
        {
            s.AccountsPerAddressPerHour = 1;
            if (trusted) s.TrustedNetworks.Add("127.0.0.0/8");
        });
        var cipher = GameEncryption.create(TestKeys.Key());
        using var http = new HttpClient();
        var outcomes = new List<string>();
        int n = 0;
        foreach (var address in forwarded.Split(' '))
        {
            var body = GameRequest.EncodeForm(GameRequest.BuildForm(cipher, new[] { "0", "g" + n, "P" + n++, "0" }, ""));
            using var request = new HttpRequestMessage(HttpMethod.Post, GameEndpoints.Url(server.BaseAddress, GameEndpoints.CREATE_ACCOUNT))
            {
                Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
            };
            request.Headers.TryAddWithoutValidation("X-Forwarded-For", address);
            using var response = await http.SendAsync(request);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.True(GameRequest.TryReadAnswer(cipher, await response.Content.ReadAsStringAsync(), out var plain));
            Assert.True(ResponseParser.TryParse(plain, out var info, out _));
            outcomes.Add(info.code == "0" ? "ok" : "refused");
        }
        Assert.Equal(expected, string.Join(' ', outcomes));
    }
}
