/*
 * Names the tile shapes; TilePicture.Set sizes its array from Solid, which must stay last.
 */
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

public enum TilePiece { Straight, Corner, Start, Goal, Solid }
