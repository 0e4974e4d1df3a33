using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Play;

namespace Trikla.Bot;

/// <summary>The device the bot plays through.</summary>
public enum PlayInput { Pointer, Keyboard, Gamepad }
