/*
 * Checks both directions of the JSON answer format. TryParse turns text into a ResponseInformation
 * or refuses it with an error text, and Write produces JSON that TryParse can read back.
 */
using System.Text.Json;
using quillox;

namespace Gorvath.Protocol.Tests;

public class ResponseParserTests
{
    [Fact]
    public void Good_answer_is_read_with_exact_names_and_defaults_for_absent_fields()
    {
        // The sample leaves out accountId and total_score and adds a field named "unknown". Absent
        // fields must come back as null or 0, and the extra one must not cause a refusal.
        const string text = """
            {"code":"0","ver_code":12,"result":{"pvp_id":"4","start_in":0,"end_in":3600,"rank":-1,"score":5,
             "rewards":[{"milestone":1,"reward":{"gem":500}}],
             "victory_point":{"atk_win":20,"atk_lost":10,"def_win":5,"def_lost":10},
             "opponent":{"id":"1000002","name":"Ann","rank":3,"data":"3,5,0,1"},
             "leaderboard":[{"account_id":"1000002","rank":1,"user_name":"Ann","atk_won":2,"def_won":1,"score":40}],
             "claimed":1,"reward":{"gem":300},"unknown":true}}
            """;
        Assert.True(ResponseParser.TryParse(text, out var info, out _));
        Assert.Equal("0", info.code);
        Assert.Equal(12, info.ver_code);
        var r = info.result!;
        Assert.Equal("4", r.pvp_id);
        Assert.Equal(3600, r.end_in);
        Assert.Equal(-1, r.rank);
        Assert.Equal(500, r.rewards![0].reward!.gem);
        Assert.Equal(10, r.victory_point!.def_lost);
        Assert.Equal("3,5,0,1", r.opponent!.data);
        Assert.Equal("Ann", r.leaderboard![0].user_name);
        Assert.Equal(300, r.reward!.gem);
        Assert.Null(r.accountId);
        Assert.Equal(0, r.total_score);
    }

    /// <summary>
    /// The less obvious cases: "null" is valid JSON but holds no object, a complete object followed
    /// by ",{" is refused as a whole, and a text value in the numeric rank field refuses the entire
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{\"code\":")]
    [InlineData("<html>502</html>")]
    [InlineData("{\"code\":\"0\"},{")]
    [InlineData("{\"result\":{\"rank\":\"x\"}}")]
    public void Empty_or_garbled_answers_are_refused_without_throwing(string text)
    {
        Assert.False(ResponseParser.TryParse(text, out var info, out var error));
        // Even a refused answer hands back an object, so callers can read info without a null
        // check.
        Assert.NotNull(info);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Written_answer_uses_the_wire_names_and_leaves_out_empty_parts()
    {
        var json = ResponseParser.Write(new ResponseInformation
        {
            code = "0",
            result = new ResponseData { accountId = "x", victory_point = new RewardBattle { atk_win = 1 } },
        });
        using var doc = JsonDocument.Parse(json);
        var result = doc.RootElement.GetProperty("result");
        Assert.Equal("x", result.GetProperty("accountId").GetString());
        Assert.Equal(1, result.GetProperty("victory_point").GetProperty("atk_win").GetInt32());
        // ver_code was not set above, yet it is still written: only parts that are null, such as
        // opponent, are left out.
        Assert.True(doc.RootElement.TryGetProperty("ver_code", out _));
        Assert.False(result.TryGetProperty("opponent", out _));
        // Reading the text back shows that Write and TryParse agree on the field names.
        Assert.True(ResponseParser.TryParse(json, out var back, out _));
        Assert.Equal("x", back.result!.accountId);
    }
}
