/*
 * Tells a store handler whether to print the stored progress or wipe it.
 */
namespace Tapeline.Desktop.CommandLine;

public enum StoreAction
{
    List,
    Reset,
}
