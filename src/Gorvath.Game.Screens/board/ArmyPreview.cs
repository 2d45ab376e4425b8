using CoreGame;

namespace Gorvath;

/// <summary>
/// The army screens for "--show-popup NAME" (barrack, recruit, troops, info) with a small sample army on the
/// board and in the barrack, on the preview save (in memory only: the save file keeps the real progress).
/// </summary>
public static class ArmyPreview
{
    public static readonly string[] Names = { "barrack", "barrack-select", "barrack-sell", "barrack-deploy", "recruit", "recruit-free", "recruit-odds", "troops", "info" };

    public const string SAMPLE_BOARD = "0/3@0,1; 1/2@0,2; 2/2@0,3; 6/1@1,1; 0/1@1,2; 3/2@1,3; 4/1@2,2";
    public const string SAMPLE_BARRACK = "0/1; 0/1; 1/2; 7/1; 5/1; 2/3; 9/2; 0/3; 4/1; 12/1; 8/2";

    public static bool Handles(string name) => Names.Contains(name);

    /// <summary>After the preview save is prepared and before the first screen opens: the sample army.</summary>
    public static void Prepare(string name)
    {
        if (!Handles(name)) return;
        // the preview save is in memory only already; the sample army joins it
        Player.Army.ListUnit = ArmyText.Parse(SAMPLE_BOARD);
        Player.Army.ListUnitBarrack = ArmyText.Parse(SAMPLE_BARRACK);
        Player.Army.BarrackEnable = true;
        Player.Wallet.Coin = Math.Max(Player.Wallet.Coin, 4200);
        Player.Army.RecuitCount = 23;
    }

    public static void Show(string name)
    {
        switch (name)
        {
            case "barrack": PopupBarrack.Show(); break;
            case "barrack-select":
            case "barrack-sell":
            case "barrack-deploy":
                var barrack = PopupBarrack.Show();
                // the swordsman of level 1: it has a partner on the board and in the barrack
                var pick = barrack.listSlot.First(s => s.unit is { id: IDs.UNIT_KIEM, lv: 1 });
                barrack.OnSelect(pick);
                if (name == "barrack-sell") barrack.btnShowDel.SimulateClick();
                else if (name == "barrack-deploy") barrack.btnDeploy.SimulateClick();
                break;
            case "recruit": PopupRecruit.Show(); break;
            case "recruit-free":
                // after a win with the coins spent: the bronze pack for a video
                Player.Wallet.Coin = 0;
                PopupRecruit.CanGetFree = true;
                PopupRecruit.Show();
                break;
            case "recruit-odds":
                // what the silver pack can give
                PopupRecruit.Show().cards[RecruitTier.SILVER].btnOdds.SimulateClick();
                break;
            case "troops": PopupTroops.Show(true); break;
            case "info": PopupInfo.Show(IDs.UNIT_CUNG); break;
        }
    }
}
