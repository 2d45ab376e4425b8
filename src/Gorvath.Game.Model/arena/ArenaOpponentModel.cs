using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// The opponent on offer: the search and the saved answer it survives restarts in, the opponent's units read
/// from its formation and ordered strongest first, the free fights left, the price of a paid fight, and the
/// fight's use of the day's count. The opponent screen draws what it says.
/// </summary>
public sealed class ArenaOpponentModel
{
    public const int FREE_FIGHTS = 20;
    public const int FREE_FIGHTS_PASS = 30;

    public sealed class State
    {
        public ResponseData? data;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The current opponent answer; none means no opponent is chosen.</summary>
    public static ResponseData? data { get => S.data; set => S.data = value; }

    /// <summary>Makes sure an opponent is chosen, silently: the saved answer, else a new search.</summary>
    public static void RequestData()
    {
        if (data != null) return;
        var saved = Player.Arena.PvPOpponent;
        if (saved.Length == 0) FindOpponent(false);
        else ReadOpponent(saved, false);
    }

    /// <summary>
    /// Searches an opponent of the current season. <paramref name="paid"/>: the player asked for another with a video
    /// or the arena pass, so the server lets the offer on hand go; any other search counts an offer not fought as a
    /// lost fight. The army that will fight goes with the search: the server replays the fight with it.
    /// </summary>
    public static void FindOpponent(bool paid)
    {
        var id = ArenaSeasonModel.data?.pvp_id;
        if (!ArenaRules.IsSeason(id)) return;
        ArenaServer.Send(GameEndpoints.FIND_OPPONENT,
            new List<string> { ArenaServer.UserID, id!, "0", paid ? "1" : "0" },
            text => ReadOpponent(text, true), userData: Gorvath.FormationText.Write(Player.Army.ListUnit));
    }

    /// <summary>Takes an opponent answer; only a real offer (code "0" with an opponent) is kept and saved.</summary>
    public static void ReadOpponent(string text, bool fresh)
    {
        if (!ResponseParser.TryParse(text, out var info, out var error))
        {
            GameContext.Current.Log.Error("ERROR: " + error);
            if (!fresh) Player.Arena.PvPOpponent = "";
            return;
        }
        if (info.code != "0" || info.result?.opponent == null)
        {
            if (!fresh) Player.Arena.PvPOpponent = "";
            return;
        }
        if (fresh) Player.Arena.PvPOpponent = text;
        data = info.result;
    }

    // ---- the screen ----

    /// <summary>
    /// What the opponent screen shows now; null without an opponent whose formation can be shown (the screen
    /// then searches again). Without the arena pass the next button wants a video, which is logged as offered.
    /// </summary>
    public ArenaOpponentCard? Open()
    {
        var d = data;
        if (d?.opponent == null || string.IsNullOrEmpty(d.opponent.data)) return null;
        var o = d.opponent;
        var vp = d.victory_point ?? new RewardBattle();
        bool pass = ArenaRules.HasPass;
        int free = Player.Arena.PvPFreeFight;
        var card = new ArenaOpponentCard(
            ArenaRules.DisplayName(o.name, o.id),
            o.rank < 0 ? Texts.Get("arena.unranked") : Texts.Format("arena.opponent.rank", o.rank),
            Texts.Format("arena.opponent.points", vp.atk_win, vp.atk_lost),
            DisplayOrder(ReadFormation(o.data)),
            Texts.Format("arena.opponent.free", Math.Max(0, free), pass ? FREE_FIGHTS_PASS : FREE_FIGHTS),
            free > 0,
            Price,
            pass);
        if (!pass) ManagerGame.LogEvent("refresh_show");
        return card;
    }

    /// <summary>The coins a fight costs once the free ones are used.</summary>
    public static int Price => LogicAPI.GetCoin(1);

    /// <summary>Pays a fight with coins; false when they do not cover it.</summary>
    public bool PayFight()
    {
        int price = Price;
        if (Player.Wallet.Coin < price) return false;
        Player.Wallet.Coin -= price;
        return true;
    }

    /// <summary>There is an opponent to fight.</summary>
    public static bool CanFight => data?.opponent != null;

    /// <summary>A fight starts: one of the day's fights is used (also by a paid one); the opponent answer it is against.</summary>
    public ResponseData UseFight()
    {
        Player.Arena.PvPFreeFight -= 1;
        return data!;
    }

    /// <summary>
    /// The opponent's units: every "kind,level,column,row" part whose kind is known. A part that cannot be read
    /// ends the reading and four level-9 stand-ins follow the units read so far.
    /// </summary>
    public static List<UnitSave> ReadFormation(string? text)
    {
        var list = new List<UnitSave>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var part in text.Split('|'))
        {
            if (!quillox.FormationText.TryParseUnit(part, strict: false, out var u))
            {
                list.Add(new UnitSave(0, 9, 0, 0));
                list.Add(new UnitSave(1, 9, 0, 1));
                list.Add(new UnitSave(2, 9, 0, 2));
                list.Add(new UnitSave(3, 9, 1, 1));
                break;
            }
            if (UnitData.GetData(u.id) != null) list.Add(new UnitSave(u.id, u.lv, u.posX, u.posY));
        }
        return list;
    }

    private static int Rarity(UnitSave u) => UnitData.GetData(u.id)?.rarity ?? 0;

    // strength key: level + rarity; on equal keys the rarer unit counts half a point more
    private static bool Stronger(UnitSave a, UnitSave b)
    {
        int ka = a.lv + Rarity(a), kb = b.lv + Rarity(b);
        if (ka != kb) return ka > kb;
        return Rarity(a) > Rarity(b);
    }

    /// <summary>Strongest first by exchanges in place, then repeated kinds spread apart.</summary>
    public static List<UnitSave> DisplayOrder(List<UnitSave> units)
    {
        var u = new List<UnitSave>(units);
        for (int p = 0; p < u.Count - 1; p++)
            for (int q = p + 1; q < u.Count; q++)
                if (Stronger(u[q], u[p])) (u[p], u[q]) = (u[q], u[p]);
        for (int i = 1; i < u.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (u[j].id != u[i].id) continue;
                int k = u.FindIndex(i + 1, x => x.id != u[i].id);
                if (k > 0) (u[i], u[k]) = (u[k], u[i]);
            }
        }
        return u;
    }
}
