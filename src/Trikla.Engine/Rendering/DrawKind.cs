/*
 * Kinds of draw command; DrawList picks Dot for particles without a picture.
 */
namespace Trikla.Engine;

public enum DrawKind { Picture, Texture, Text, Dot }
