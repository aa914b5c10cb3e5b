/*
 * Tags each preference entry so a typed read can reject mismatches.
 */
namespace Ravelund.Engine.Storage;

public enum PreferenceType
{
    Int,
    Float,
    String,
}
