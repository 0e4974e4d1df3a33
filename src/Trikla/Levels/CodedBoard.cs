namespace Trikla.Levels;

/// <summary>What a level code holds: the board as it starts, its look and the kind of play it is made for.</summary>
public sealed record CodedBoard(BoardPosition board, BoardLook look, PlaySuit suits);
