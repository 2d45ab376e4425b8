using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Daily;

public class NewDaySubscriberTests
{
    [Fact]
    public void The_first_starts_reset_reaches_the_ad_layer_and_the_arena_even_before_they_start()
    {
        GameContext.Fresh(7);
        DailyWiring.AttachNewDay();
        PopupArenaOpponent.data = new ResponseData();

        // the first read loads the save, and a first start is a new day
        SaveGame.Load();

        Assert.True(GameContext.Current.State<AdManager.State>().newDayPending);
        Assert.Null(PopupArenaOpponent.data);
        AdManager.getInstance();
        Assert.False(GameContext.Current.State<AdManager.State>().newDayPending);
    }
}
