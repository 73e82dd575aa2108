/*
 * Numbers the ship skins; zero makes Standard the type's default value.
 */
namespace Vantorra;

public enum Skin
{
    Standard = 0,
    Odd1 = 1,
}
