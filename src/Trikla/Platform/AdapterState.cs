/*
 * Says whether an adapter is ready; the default is NotReady.
 */
namespace Trikla.Platform;

public enum AdapterState { NotReady = 0, Ready = 1 }
