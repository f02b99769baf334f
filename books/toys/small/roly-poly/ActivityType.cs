/*
 * PokasbukBookManager finds effect templates by these member names, ignoring case.
 */
namespace PokasbukRemade;

public enum ActivityType
{
    Summer = 0,
    Autumn = 1,
    Winter = 2,
    Spring = 3,
    Roundelay = 4,
}
