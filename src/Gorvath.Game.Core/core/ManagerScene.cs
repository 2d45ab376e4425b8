namespace CoreGame;

/// <summary>Switches between the game scene, the level editor and the level-test mode.</summary>
public static class ManagerScene
{
    public const string GAME_SCENE = "GameScene";
    public const string WORLD_EDITOR = "WorldEditor";

    public sealed class State
    {
        public bool isTest;
        public int level;
        public int wave;
        public string current = GAME_SCENE;
    }

    private static State S => GameContext.Current.State<State>();

    public static bool IsTest { get => S.isTest; set => S.isTest = value; }
    public static int Level { get => S.level; set => S.level = value; }
    public static int Wave { get => S.wave; set => S.wave = value; }

    /// <summary>The name of the scene shown now.</summary>
    public static string Current => S.current;


    public static void LoadScene(string name)
    {
        S.current = name;
        Seam<ISceneLoader>.Current?.Load(name);
    }

    public static void TestScene(int lv, int wave)
    {
        var s = S;
        s.isTest = true;
        s.level = lv;
        s.wave = wave;
        ManagerEvent.ClearEvent();
        LoadScene(GAME_SCENE);
    }

    /// <summary>Leaving the level editor: every registration goes and the game scene loads again.</summary>
    public static void LeaveEditor()
    {
        ManagerEvent.ClearEvent();
        LoadScene(GAME_SCENE);
    }
}
