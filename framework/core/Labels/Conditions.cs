/*
 * Tells the label query whether a necessary label must match or must differ.
 */
namespace QZW.Systems;

public enum Conditions
{
    Include = 0,
    Exclude = 1,
}
