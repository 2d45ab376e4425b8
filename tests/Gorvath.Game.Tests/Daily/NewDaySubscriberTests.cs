using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Daily;

public class NewDaySubscriberTests
{
    [Fact]
    public void The_first_starts_reset_reaches_the_ad_layer_even_before_it_starts_and_keeps_the_arenas_offer()
    {
        GameContext.Fresh(7);
        DailyWiring.AttachNewDay();
        PopupArenaOpponent.data = new ResponseData();

        // the first read loads the save, and a first start is a new day
        SaveGame.Load();

        Assert.True(GameContext.Current.State<AdManager.State>().newDayPending);
        // the arena's offer on hand outlives the day: an offer left unfought would count as a lost fight
        Assert.NotNull(PopupArenaOpponent.data);
        AdManager.getInstance();
        Assert.False(GameContext.Current.State<AdManager.State>().newDayPending);
    }
}
