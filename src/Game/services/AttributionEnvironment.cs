/*
 * Names the two environments the attribution receiver can start in.
 */
namespace CarVantrel;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
