/*
 * Travels in PaintState beside the Fill amount, for a picture to read while painting.
 */
namespace Trikla.Engine;

public enum FillMode { None, Horizontal, Vertical, Radial }
