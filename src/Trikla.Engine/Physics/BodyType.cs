/*
 * Physics2D's integration moves Dynamic bodies and skips the other kinds.
 */
namespace Trikla.Engine;

public enum BodyType { Dynamic, Kinematic, Static }
