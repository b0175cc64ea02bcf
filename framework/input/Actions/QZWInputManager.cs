/*
 * Answers what an action means on the running platform by walking a three-level map: character,
 * group, then platform entry. Button and axis queries each settle on one group and read only its
 * first entry for the platform, while GetAxes and GetTouchBehaviour gather from every match
 * through RunningEntries. OnCreate flattens the platform's axes of all characters into one list,
 * exposed as GatheredAxes. A null list in the map is read as a shared empty one, so a failed
 * lookup ends in false, zero or an empty list.
 */
using Easel;
using Easel.Input;
using QZW.Editor.Inputs;
using QZW.Systems.Inputs.InputManager;

namespace QZW.Systems.Inputs;

/// <summary>
/// The scene's input manager: answers action queries from the action map for the running platform,
/// tracks fingers (the mouse standing in for one or two) and hooks touch recognisers.
/// </summary>
public partial class QZWInputManager : QZWSingletonClass<QZWInputManager>
{
    public QZWInputActions? inputActions;
    [Serialized] private bool _updateAxes;
    /// <summary>
    /// Filled in OnCreate from the map as it stands then. An axis object listed under two entries
    /// is added twice, which its own once-a-frame guard in Update tolerates.
    /// </summary>
    [NonSerialized] private readonly List<QZWAxisConfiguration> _axes = new();

    internal IReadOnlyList<QZWAxisConfiguration> GatheredAxes => _axes;

    private static RuntimePlatform Running => Easel.Platform.Runtime;

    // A manager made on first use has no map: every query then finds nothing.
    private List<QZWActionCharacter> Characters => inputActions?.Actions ?? s_noCharacters;

    /// <summary>
    /// Shared by all managers that have no map, so it must stay empty: callers may read it but not
    /// add to it.
    /// </summary>
    private static readonly List<QZWActionCharacter> s_noCharacters = new();

    protected override void OnCreate()
    {
        foreach (QZWActionCharacter character in Characters)
        {
            foreach (QZWActionGroup group in Groups(character))
            {
                foreach (QZWPlatform entry in Entries(group))
                {
                    if (entry is not null && entry.Platform == Running && entry.Axes is not null)
                    {
                        _axes.AddRange(entry.Axes);
                    }
                }
            }
        }
    }

    public virtual bool GetActionButton(string actionName, string character) => ButtonQuery(actionName, character, down: false);

    public virtual bool GetActionButtonDown(string actionName, string character) => ButtonQuery(actionName, character, down: true);

    /// <summary>The first non-zero axis of the first matching character, group and platform entry.</summary>
    public virtual float GetActionAxis(string actionName, string character)
    {
        // The search stops at the first character of that name. If that one lacks the action the
        // result is 0, even when a later record of the same name has it.
        QZWActionCharacter? c = null;
        foreach (QZWActionCharacter x in Characters)
        {
            if (x is not null && x.Character == character)
            {
                c = x;
                break;
            }
        }

        QZWActionGroup? g = null;
        foreach (QZWActionGroup x in Groups(c))
        {
            if (x is not null && x.GroupName == actionName)
            {
                g = x;
                break;
            }
        }

        QZWPlatform? entry = g is null ? null : FirstEntryForRunning(g);
        if (entry?.Axes is null)
        {
            return 0f;
        }

        foreach (QZWAxisConfiguration axis in entry.Axes)
        {
            // A null axis counts as zero, so the search moves on. Axes reading 0, 0 and -0.4 give
            // -0.4, and an axis resting inside its dead zone leaves the answer to the next one.
            float v = axis?.GetAxis() ?? 0f;
            if (v != 0f)
            {
                return v;
            }
        }

        return 0f;
    }

    /// <summary>
    /// A null group name means no filter, so the axes of all the character's groups are returned.
    /// </summary>
    public List<QZWAxisConfiguration> GetAxes(string character) => CollectAxes(character, null);

    public List<QZWAxisConfiguration> GetAxes(string character, string actionGroup) => CollectAxes(character, actionGroup);

    /// <summary>Hooks every recogniser of the action for the running platform exactly once and returns them.</summary>
    public List<QZWTouchBehaviour> GetTouchBehaviour(string character, string actionGroup)
    {
        var found = new List<QZWTouchBehaviour>();
        foreach (QZWPlatform entry in RunningEntries(character, actionGroup))
        {
            if (entry.touchBehaviours is not null)
            {
                found.AddRange(entry.touchBehaviours);
            }
        }

        foreach (QZWTouchBehaviour recogniser in found)
        {
            if (recogniser is null)
            {
                continue;
            }

            // Kept once per recogniser, because OnApplicationQuit walks this list to unhook what
            // was hooked here.
            if (!_touchBehaviourList.Contains(recogniser))
            {
                _touchBehaviourList.Add(recogniser);
            }

            // Unhooking first keeps a repeated request, or a recogniser listed twice, from ending
            // up with two hooks.
            recogniser.UnhookEvents();
            recogniser.HookEvents();
        }

        // Nulls go, but duplicates stay: a recogniser listed in two matching entries is returned
        // twice.
        found.RemoveAll(static r => r is null);
        return found;
    }

    protected override void OnApplicationQuit()
    {
        foreach (QZWTouchBehaviour recogniser in _touchBehaviourList)
        {
            recogniser.UnhookEvents();
        }
    }

    /// <summary>The last matching group in asset order wins, later characters over earlier ones.</summary>
    private bool ButtonQuery(string actionName, string character, bool down)
    {
        // The group is chosen before the platform is considered. If the last match has no entry
        // for the running platform the answer is false, and earlier matches are not tried.
        QZWActionGroup? chosen = null;
        foreach (QZWActionCharacter c in Characters)
        {
            if (c is null || c.Character != character)
            {
                continue;
            }

            foreach (QZWActionGroup g in Groups(c))
            {
                if (g is not null && g.GroupName == actionName)
                {
                    chosen = g;
                }
            }
        }

        List<KeyCode>? buttons = chosen is null ? null : FirstEntryForRunning(chosen)?.Buttons;
        if (buttons is null)
        {
            return false;
        }

        foreach (KeyCode key in buttons)
        {
            // One key is enough, whether the query asks for held keys or for keys that went down
            // this frame.
            if (down ? GameInput.GetKeyDown(key) : GameInput.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The list is new, so a caller may reorder or trim it without touching the map, but the axis
    /// objects in it are the map's own.
    /// </summary>
    private List<QZWAxisConfiguration> CollectAxes(string character, string? actionGroup)
    {
        var axes = new List<QZWAxisConfiguration>();
        foreach (QZWPlatform entry in RunningEntries(character, actionGroup))
        {
            if (entry.Axes is not null)
            {
                axes.AddRange(entry.Axes);
            }
        }

        return axes;
    }

    /// <summary>
    /// Runs lazily while the caller loops, so the map's lists must not be changed until that loop
    /// ends. A null group name lets every group of the character through.
    /// </summary>
    private IEnumerable<QZWPlatform> RunningEntries(string character, string? actionGroup)
    {
        foreach (QZWActionCharacter c in Characters)
        {
            if (c is null || c.Character != character)
            {
                continue;
            }

            foreach (QZWActionGroup g in Groups(c))
            {
                if (g is null || (actionGroup is not null && g.GroupName != actionGroup))
                {
                    continue;
                }

                foreach (QZWPlatform entry in Entries(g))
                {
                    if (entry is not null && entry.Platform == Running)
                    {
                        yield return entry;
                    }
                }
            }
        }
    }

    /// <summary>
    /// A second entry for the same platform is ignored here, though RunningEntries would yield
    /// both.
    /// </summary>
    private static QZWPlatform? FirstEntryForRunning(QZWActionGroup group) => Entries(group).Find(e => e is not null && e.Platform == Running);

    private static List<QZWActionGroup> Groups(QZWActionCharacter? character) => character?.Actions ?? s_noGroups;

    private static List<QZWPlatform> Entries(QZWActionGroup? group) => group?.Actions ?? s_noEntries;

    /// <summary>
    /// Handed out in place of null lists, so like the empty character list these must never be
    /// filled.
    /// </summary>
    private static readonly List<QZWActionGroup> s_noGroups = new();
    private static readonly List<QZWPlatform> s_noEntries = new();
}
