/*
 * Gives test components an enum field; Short is 0, the default.
 */
namespace Vorna.Engine.Tests.Assets;

public enum Mode
{
    Short,
    Medium,
    Long,
}
