using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Shop;
using Trikla.Scenes.Teams;
using Trikla.Settings;

namespace Trikla.Gallery;

/// <summary>One picture of the gallery: its file name, the save it starts from, and the way to its screen.</summary>
public sealed record GalleryShot(string Name, Action<IKeyValueStore>? Save, Action<GallerySession> Show);
