namespace Gorvath.Tools.Gallery;

/// <summary>
/// One picture of the gallery: the window run over a save for <paramref name="Frames"/> fixed steps with
/// <paramref name="GameArgs"/>. <paramref name="SaveLevel"/> is the level of the save the run starts from
/// (null: a fresh data folder).
/// </summary>
public sealed record GalleryScene(string Name, string Title, int? SaveLevel, int Frames, IReadOnlyList<string> GameArgs);
