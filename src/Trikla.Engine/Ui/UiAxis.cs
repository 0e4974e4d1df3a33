/*
 * Names two directions, with Vertical the value of an unset field.
 */
namespace Trikla.Engine;

public enum UiAxis { Vertical, Horizontal }
