/*
 * Kind carried by each Product; explicit numbers keep the values fixed if members are reordered.
 */
namespace Trikla.Platform;

public enum ProductType { Consumable = 0, NonConsumable = 1 }
