/*
 * Pairs a message with the exception that caused it, kept as InnerException.
 */
namespace Trikla.Engine;

public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
