/*
 * Names the cursor modes that Cursor and CursorRules set and RaylibInput applies.
 */
namespace CargoYard.Engine;

public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
