/*
 * Follows a request from its values to what goes on the wire. ValueJoiner cleans the values and
 * joins them with '-', then GameRequest either enciphers the result into form fields or puts it
 * readable into a development URL, and GameEndpoints supplies the address.
 */
using quillox;

namespace Gorvath.Protocol.Tests;

public class JoiningAndRequestTests
{
    /// <summary>
    /// Hyphens and spaces are removed from each value because '-' is the separator, so "-5" loses
    /// its sign. Empty values keep their place.
    /// </summary>
    [Theory]
    [InlineData(new[] { "-5" }, "5")]
    [InlineData(new[] { "a b" }, "ab")]
    [InlineData(new[] { "12", "7" }, "12-7")]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "", "x" }, "-x")]
    [InlineData(new[] { "0", "g-p id", "Big Boss", "0" }, "0-gpid-BigBoss-0")]
    public void Values_are_cleaned_and_joined(string[] values, string joined) => Assert.Equal(joined, ValueJoiner.Join(values));

    [Fact]
    public void Split_reverses_join_of_clean_values()
    {
        // Empty text splits into no values rather than one empty value, whereas an empty place
        // between two hyphens is kept.
        Assert.Empty(ValueJoiner.Split(""));
        Assert.Equal(new[] { "1", "", "3" }, ValueJoiner.Split("1--3"));
    }

    [Fact]
    public void Release_form_carries_enciphered_fields_and_skips_empty_user_data()
    {
        var key = new byte[256];
        // The fixed seed gives the same key on each run.
        new Random(3).NextBytes(key);
        var cipher = GameEncryption.create(key);

        var form = GameRequest.BuildForm(cipher, new[] { "12", "7" }, "");
        Assert.Single(form);
        Assert.Equal("data", form[0].Key);
        Assert.Equal("12-7", cipher.decryptValue(form[0].Value));

        form = GameRequest.BuildForm(cipher, new[] { "1" }, "3,5,0,1|12,2,1,0");
        Assert.Equal("userdata", form[1].Key);
        Assert.Equal("3,5,0,1|12,2,1,0", cipher.decryptValue(form[1].Value));

        // "+" and "/" of Base64 must survive the form encoding.
        var body = GameRequest.EncodeForm(new[] { new KeyValuePair<string, string>("data", "a+b/c=") });
        // An unescaped '+' would be read back as a space in form data, which would spoil the
        // Base64.
        Assert.Equal("data=a%2Bb%2Fc%3D", body);
    }

    [Fact]
    public void Development_url_escapes_values_and_user_data()
    {
        var url = GameRequest.BuildDevelopmentUrl("http://127.0.0.1:5080/", GameEndpoints.UPDATE_ACCOUNT,
            new[] { "a&b", "c" }, "3,5,0,1|12,2,1,0");
        // The base address ends in '/', yet the result has no double slash. The join hyphen stays
        // as it is, while '&', ',' and '|' are escaped.
        Assert.Equal("http://127.0.0.1:5080/gv2/gv2_api/api/user/update_account.php?data=a%26b-c&userdata=3%2C5%2C0%2C1%7C12%2C2%2C1%2C0", url);
    }

    [Fact]
    public void Endpoint_urls()
    {
        Assert.Equal("http://h/gv2/gv2_api/api/pvp/get_event.php", GameEndpoints.Url("http://h", GameEndpoints.GET_EVENT));
        Assert.Equal("http://h/api/ashvale/time.php", GameEndpoints.TimeUrl("http://h/"));
    }
}
