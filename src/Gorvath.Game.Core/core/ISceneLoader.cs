namespace CoreGame;

/// <summary>Builds a scene by name; the application installs it, as the scenes' content lives there.</summary>
public interface ISceneLoader
{
    void Load(string scene);
}
