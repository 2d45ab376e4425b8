/*
 * Checks how the saved account id decides whether a request may go out and which id it carries.
 * MaySend has to see the saved value itself: "1" may send but travels as "0", and "0" would be
 * held back from everything tested here except account creation.
 */
using quillox;

namespace Gorvath.Protocol.Tests;

public class RequestGateTests
{
    [Theory]
    [InlineData("0", GameEndpoints.CREATE_ACCOUNT, true)]
    [InlineData("0", GameEndpoints.GET_EVENT, false)]
    [InlineData("0", GameEndpoints.UPDATE_ACCOUNT, false)]
    [InlineData("", GameEndpoints.POST_SCORE, false)]
    [InlineData(null, GameEndpoints.FIND_OPPONENT, false)]
    [InlineData("1", GameEndpoints.GET_EVENT, true)]
    [InlineData("1000001_0123456789abcdef0123456789abcdef", GameEndpoints.CLAIM_REWARD, true)]
    public void Only_account_creation_goes_out_without_an_account(string? saved, string endpoint, bool sent) =>
        Assert.Equal(sent, RequestGate.MaySend(saved, endpoint));

    [Theory]
    [InlineData("1", "0")]
    [InlineData("0", "0")]
    [InlineData(null, "0")]
    [InlineData("1000001_ab", "1000001_ab")]
    public void Saved_one_travels_as_zero(string? saved, string sent) => Assert.Equal(sent, RequestGate.RequestUserId(saved));
}
