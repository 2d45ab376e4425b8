using Gorvath.Engine.Seams;
using System.Globalization;
using Gorvath;
using quillox;

namespace CoreGame;

/// <summary>
/// The application object's side of the outside services, kept with the arena that owns them: games-services
/// sign-in, the server account (created once, then updated with progress and formation), saving on pause and
/// quit, and the analytics check and the developer error popup that start with them. The members read as
/// <c>ManagerGame.UpdateAccount(...)</c> and so on.
/// </summary>
public static class ManagerGameAccount
{
    public const float UPDATE_ACCOUNT_SECONDS = 120;
    public const float REFRESH_PVP_SECONDS = 300;

    public sealed class AccountState
    {
        /// <summary>A create-account request is on its way; no second one goes out meanwhile.</summary>
        public bool creating;
        // throttles kept here while no application object exists (tools, tests)
        public float timerUpdateAccount;
        public float timerRefreshPvP;
    }

    private static AccountState A => GameContext.Current.State<AccountState>();

    private static float UpdateThrottle
    {
        get => ManagerGame.Instance?.timerUpdateAccount ?? A.timerUpdateAccount;
        set { if (ManagerGame.Instance is { } g) g.timerUpdateAccount = value; else A.timerUpdateAccount = value; }
    }

    private static float RefreshThrottle
    {
        get => ManagerGame.Instance?.timerRefreshPvP ?? A.timerRefreshPvP;
        set { if (ManagerGame.Instance is { } g) g.timerRefreshPvP = value; else A.timerRefreshPvP = value; }
    }

    private static void OnAccountCreated(string text)
    {
        var log = GameContext.Current.Log;
        if (!ResponseParser.TryParse(text, out var info, out var error))
        {
            log.Warn("account: the create answer is unreadable (" + error + ")");
            return;
        }
        if (info.code != "0") return;
        var id = info.result?.accountId;
        if (!ManagerGame.IsAccountId(id))
        {
            log.Warn("account: the create answer holds no usable account id");
            return;
        }
        // an account made meanwhile stays: one player, one account
        if (Player.Arena.UserID != "0") return;
        Player.Arena.UserID = id!;
        ManagerStorage.SaveGame();
    }

    extension(ManagerGame)
    {
        /// <summary>Id and display name of the signed-in games-services player.</summary>
        public static string PLAY_SERVICE_ID => PlayServices.LocalUserId;
        public static string PLAY_SERVICE_NAME => PlayServices.LocalUserName;

        public static bool CreatingAccount => A.creating;

        /// <summary>
        /// Starts the outside services: analytics (ready from the next frame), the developer error popup, the
        /// games-services platform.
        /// The social SDK of the phone builds has no desktop counterpart.
        /// </summary>
        public static void StartOutsideServices()
        {
            ManagerGame.FirebaseReady = false;
            var context = GameContext.Current;
            // the local event log needs nothing but the data folder: it is available at once
            ManagerGame.SetAnalyticsStatus(ManagerGame.ANALYTICS_AVAILABLE);
            if (ManagerGame.DEV && context.Log is not DevErrorLog) context.Log = new DevErrorLog(context.Log);
            PlayServices.Activate();
        }

        /// <summary>The developer error popup: errors only; warnings and plain lines never open it.</summary>
        public static void ShowError(string condition, string stackTrace, LogLevel type)
        {
            if (type != LogLevel.Error) return;
            PopupMessage.Show(condition + "\n\n" + stackTrace, "Error", null, null, "OK", null, "Cancel");
        }

        /// <summary>When the game scene has started: sign in quietly once the player is past the first levels.</summary>
        public static void OnSceneStarted()
        {
            int lv = Player.Progress.Lv;
            if ((ManagerGame.DEV && lv > 3) || (lv > 3 && Player.Arena.PlayServicesID.Length == 0)) ManagerGame.LogInServices(false);
        }

        /// <summary>
        /// Games-services sign-in, then account creation; <paramref name="popup"/> shows a failed sign-in, and
        /// <paramref name="created"/> hears whether the player has a server account at the end (not after a failed sign-in).
        /// </summary>
        public static void LogInServices(bool popup, Action<bool>? created = null)
        {
            if (Player.Arena.PlayServicesID.Length > 0 && Player.Arena.PlayServicesName.Length > 0)
            {
                ManagerGame.CreateAccountPvP(created);
                return;
            }
            PlayServices.Authenticate(ok =>
            {
                GameContext.Current.Log.Info("Login Google Play Services " + (ok ? "Success" : "Failed"));
                if (ok)
                {
                    Player.Arena.PlayServicesID = ManagerGame.PLAY_SERVICE_ID;
                    Player.Arena.PlayServicesName = ManagerGame.PLAY_SERVICE_NAME;
                    ManagerGame.CreateAccountPvP(created);
                }
                else
                {
                    if (popup) ArenaMessages.ShowLoginFail();
                    created?.Invoke(false);
                }
            });
        }

        /// <summary>
        /// Creates the server account once: never while one exists or while a creation is on its way.
        /// <paramref name="created"/> hears, once the request is over, whether the player has an account.
        /// </summary>
        public static void CreateAccountPvP(Action<bool>? created = null)
        {
            if (Player.Arena.UserID != "0")
            {
                created?.Invoke(true);
                return;
            }
            var a = A;
            if (a.creating)
            {
                created?.Invoke(false);
                return;
            }
            var values = new List<string> { "0", Player.Arena.PlayServicesID, Player.Arena.PlayServicesName, "0" };
            a.creating = true;
            void Over()
            {
                A.creating = false;
                created?.Invoke(Player.Arena.UserID != "0");
            }
            if (!ManagerNetwork.Send(ManagerNetwork.CREATE_ACCOUNT, values, OnAccountCreated, null, "", Over))
            {
                a.creating = false;
                created?.Invoke(false);
            }
        }

        /// <summary>An id the server could have handed out: not the "no account" marks, and safe as a request value.</summary>
        public static bool IsAccountId(string? id)
        {
            if (string.IsNullOrEmpty(id) || id == "0" || id == "1" || id.Length > 64) return false;
            foreach (char c in id)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
            return true;
        }

        /// <summary>Sends the account snapshot; at most once per 120 s unless forced, and never without an account.</summary>
        public static void UpdateAccount(bool force)
        {
            if ((!force && UpdateThrottle > 0) || Player.Arena.UserID == "0") return;
            UpdateThrottle = UPDATE_ACCOUNT_SECONDS;
            var inv = CultureInfo.InvariantCulture;
            var values = new List<string>
            {
                "0", "0", ManagerNetwork.UserID,
                Player.Wallet.Coin.ToString(inv), Player.Wallet.Gem.ToString(inv),
                "0", "1",
                (Player.Progress.Lv + 1).ToString(inv),
                Player.Daily.AdsWatched.ToString(inv),
            };
            ManagerNetwork.Request(ManagerNetwork.UPDATE_ACCOUNT, values, null, null, ManagerGame.FormationOf(Player.Army.ListUnit));
        }

        /// <summary>The board as formation text: "id,lv,posX,posY" per unit in list order, joined by "|".</summary>
        public static string FormationOf(IEnumerable<UnitSave> units) =>
            quillox.FormationText.Format(units.Select(u => new FormationUnit(u.id, u.lv, u.posX, u.posY)));

        /// <summary>Drops the arena's cached season so the next opening fetches it; at most once per 300 s.</summary>
        public static void RefreshPvPData()
        {
            if (RefreshThrottle > 0) return;
            RefreshThrottle = REFRESH_PVP_SECONDS;
            ArenaSeasonModel.dataInfo = null;
            ArenaBattle.SendPendingScores();
        }

        /// <summary>The application went to the background or came back (the flag is not examined).</summary>
        public static void OnApplicationPause(bool paused) => ManagerStorage.SaveGame();

        public static void OnApplicationQuit()
        {
            ManagerStorage.SaveGame();
            ManagerGame.UpdateAccount(true);
        }

        /// <summary>Counts the throttles kept outside an application object (the instance counts its own in Update).</summary>
        public static void CountDownDetachedThrottles(float realSeconds)
        {
            if (ManagerGame.Instance != null) return;
            var a = A;
            if (a.timerUpdateAccount > 0) a.timerUpdateAccount -= realSeconds;
            if (a.timerRefreshPvP > 0) a.timerRefreshPvP -= realSeconds;
        }
    }
}
