/*
 * Checks that refusals are counted per endpoint and reason, and that taking the summary empties
 * the log.
 */
using Gorvath.Server.Pipeline;
using Microsoft.Extensions.Logging.Abstractions;

namespace Gorvath.Server.Tests;

public class RefusalLogTests
{
    [Fact]
    public void Refusals_are_summed_up_once_a_minute()
    {
        var log = new RefusalLog(NullLogger<RefusalLog>.Instance);
        Assert.Null(log.TakeSummary());
        log.Refused("pvp/post_score.php", "refused");
        log.Refused("pvp/post_score.php", "refused");
        log.Refused("pvp/get_event.php", "bad request (not a form)");
        // The total is 1 + 2, and get_event leads although it was logged last, so entries do not
        // follow arrival order.
        Assert.Equal("3 requests refused or corrected: pvp/get_event.php bad request (not a form) 1, pvp/post_score.php refused 2",
            log.TakeSummary());
        Assert.Null(log.TakeSummary());
    }
}
