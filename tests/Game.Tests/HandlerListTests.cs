/*
 * Checks that HandlerList, with or without a value, keeps its subscriptions in order and that a
 * raise works on the subscriptions present when it began. Small text scripts drive the list: Play
 * reads the steps, Act adds or removes a Subscriber's handler, and Raise invokes the list, whose
 * handlers report to Called, which logs the letter and carries out that letter's reactions. Nested
 * raises write to the same log, so the expected strings show the exact order of calls. Two further
 * tests measure allocations, for a list in steady use and for a new one.
 */
using System.Text;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests;

public sealed class HandlerListTests
{
    /// <summary>One subscriber per letter: the lower-case letter is one of its handlers, the upper-case one another.</summary>
    private sealed class Subscriber(char name, Script script)
    {
        public void Hear(int value) => script.Called(name);

        public void HearToo(int value) => script.Called(char.ToUpperInvariant(name));

        public void Tap() => script.Called(name);

        public void TapToo() => script.Called(char.ToUpperInvariant(name));
    }

    /// <summary>
    /// Plays a script on a list: "+a" subscribes a, "-a" unsubscribes it, "R" raises, "a&gt;+b" makes a subscribe b
    /// each time it is called ("a&gt;-b" unsubscribe, "a&gt;R" raise again from inside the outer raise only,
    /// "a&gt;!" throw). What each raise called is written out, raises separated by " | ", a throw reaching the raiser as "!".
    /// </summary>
    private sealed class Script
    {
        private readonly bool _void;
        private HandlerList<int> _values = new();
        private HandlerList _taps = new();
        private readonly Dictionary<char, Subscriber> _subscribers = new();
        private readonly Dictionary<char, List<string>> _reactions = new();
        private readonly StringBuilder _heard = new();
        /// <summary>
        /// How many raises are running inside one another: 0 between steps, 1 in the outer raise, 2
        /// in a raise started by a reaction.
        /// </summary>
        private int _depth;

        public Script(bool carriesNoValue) => _void = carriesNoValue;

        public int Count => _void ? _taps.Count : _values.Count;

        public string Play(string script)
        {
            var raises = new List<string>();
            foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Tested before the other forms, since Act would take the '>' of "a>+b" for the
                // letter to subscribe. The reaction is just stored here and takes effect from the
                // next "R" step on.
                if (step.Length > 1 && step[1] == '>')
                {
                    if (!_reactions.TryGetValue(step[0], out List<string>? list))
                    {
                        _reactions[step[0]] = list = new List<string>();
                    }

                    // Reactions of one letter run in the order written: "b>-a b>!" first
                    // unsubscribes a, then throws.
                    list.Add(step[2..]);
                    continue;
                }

                if (step == "R")
                {
                    _heard.Clear();
                    try
                    {
                        Raise();
                    }
                    catch (InvalidOperationException)
                    {
                        // The log keeps what ran before the throw, so "ab!" with a, b and c
                        // subscribed shows that c was not reached.
                        _heard.Append('!');
                    }

                    raises.Add(_heard.ToString());
                    continue;
                }

                Act(step);
            }

            return string.Join(" | ", raises);
        }

        public void Called(char name)
        {
            _heard.Append(name);
            // Looked up by the letter as reported, so a reaction for "A" is separate from one for
            // "a".
            if (!_reactions.TryGetValue(name, out List<string>? reactions))
            {
                return;
            }

            foreach (string reaction in reactions)
            {
                if (reaction == "!")
                {
                    throw new InvalidOperationException(name + " failed");
                }

                if (reaction == "R")
                {
                    // Without this limit "a>R" would recurse without end. With a and b subscribed,
                    // the outer raise logs a, the inner one logs "(ab)" because its own a skips
                    // the reaction, and the outer one goes on to b: "a(ab)b".
                    if (_depth == 1)
                    {
                        _heard.Append('(');
                        Raise();
                        _heard.Append(')');
                    }

                    continue;
                }

                Act(reaction);
            }
        }

        private void Raise()
        {
            _depth++;
            try
            {
                if (_void)
                {
                    _taps.Invoke();
                }
                else
                {
                    // Any number would do, as Hear and HearToo ignore the value.
                    _values.Invoke(7);
                }
            }
            finally
            {
                // Must run after a throw too, or _depth would stay above 0 and later raises would
                // skip their "R" reactions.
                _depth--;
            }
        }

        private void Act(string step)
        {
            char letter = step[1];
            if (!_subscribers.TryGetValue(char.ToLowerInvariant(letter), out Subscriber? s))
            {
                // One Subscriber is kept per letter because delegates are equal only when target
                // and method match; a new one per step would make "-a" find nothing. A letter
                // first seen in an unsubscribe also gets one, which turns "-c" into the removal of
                // a handler the list does not hold.
                _subscribers[char.ToLowerInvariant(letter)] = s = new Subscriber(char.ToLowerInvariant(letter), this);
            }

            bool second = char.IsUpper(letter);

            // A fresh delegate each time, as a listener's method group makes one: equal, not the same object.
            if (_void)
            {
                Action handler = second ? s.TapToo : s.Tap;
                if (step[0] == '+')
                {
                    _taps += handler;
                }
                else
                {
                    _taps -= handler;
                }
            }
            else
            {
                Action<int> handler = second ? s.HearToo : s.Hear;
                if (step[0] == '+')
                {
                    _values += handler;
                }
                else
                {
                    _values -= handler;
                }
            }
        }
    }

    /// <summary>
    /// Unsubscribing takes the last equal entry: "+a +b +a -a" leaves a, b. In "+a +b a&gt;+c
    /// a&gt;R R R" the first a adds c before raising again, so the inner raise hears abc while the
    /// outer one, begun with a and b, ends with b: "a(abc)b". Both calls of a added a c, so the
    /// second outer raise holds a, b, c, c.
    /// </summary>
    public static TheoryData<string, string, bool> Scripts()
    {
        var data = new TheoryData<string, string, bool>();
        (string Script, string Heard)[] cases =
        [
            ("R", ""),
            ("+a +b +c R", "abc"),
            ("+a +b +a R", "aba"),
            ("+a +b +a -a R", "ab"),
            ("+a +b +a -b R", "aa"),
            ("+a -b -A R", "a"),
            ("+a +A -a R", "A"),
            ("+a -a -a +b R", "b"),
            ("+a +b -a -b R", ""),
            ("+a +b a>+c R R", "ab | abc"),
            ("+a +b a>-b R R", "ab | a"),
            ("+a +b a>-a R R", "ab | b"),
            ("+a +b +c b>-a b>-c b>+d R R", "abc | bd"),
            ("+a +b a>R R", "a(ab)b"),
            ("+a +b a>-b a>R R R", "a(a)b | a(a)"),
            ("+a +b a>+c a>R R R", "a(abc)b | a(abccc)bcc"),
            ("+a +b +c b>! R", "ab!"),
            ("+a +b +c b>! R -b R", "ab! | ac"),
            ("+a +b +c b>-a b>! R -b R", "ab! | c"),
        ];
        foreach (var (script, heard) in cases)
        {
            // Both kinds of list must give the same log, so each case becomes two rows.
            data.Add(script, heard, false);
            data.Add(script, heard, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_raise_calls_the_subscriptions_of_the_moment_it_began_in_order(string script, string heard, bool carriesNoValue)
    {
        Assert.Equal(heard, new Script(carriesNoValue).Play(script));
    }

    /// <summary>
    /// With a subscribed twice, "-a" takes away one entry and "-c" none, so 3 becomes 2; a surplus
    /// "-a" leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("+a +a +b", 3)]
    [InlineData("+a +a +b -a -c", 2)]
    [InlineData("+a -a -a", 0)]
    public void Count_holds_each_subscription_once(string script, int count)
    {
        var s = new Script(carriesNoValue: false);
        s.Play(script);

        Assert.Equal(count, s.Count);
    }
    [Fact]
    public void Subscribing_unsubscribing_and_raising_allocate_nothing_once_the_list_has_grown()
    {
        var values = new HandlerList<int>();
        var taps = new HandlerList();
        int heard = 0;
        Action<int> keep = v => heard += v;
        Action<int> other = v => heard += 10 * v;
        // Edits the captured variable that Frame raises, so the list changes in the middle of its
        // own raise.
        Action<int> toggle = v =>
        {
            values -= other;
            values += other;
        };
        Action tap = () => heard++;
        Action tapToggle = () =>
        {
            taps -= tap;
            taps += tap;
        };
        values += keep;
        values += toggle;
        values += other;
        taps += tapToggle;
        taps += tap;

        // Adds 12 to heard on each run: the value raise gives 10 from other and 1 from keep, the
        // tap raise 1 from tap. The toggles move a handler to the end of the list during the
        // raise, yet it must still be called exactly once.
        void Frame()
        {
            // A listener switched off and on between raises, and again by another handler during each raise.
            values -= keep;
            values += keep;
            values.Invoke(1);
            taps -= tapToggle;
            taps += tapToggle;
            taps.Invoke();
        }

        // Warm-up runs let the lists reach their working size before measuring; what they added to
        // heard is then dropped.
        Frame();
        Frame();
        heard = 0;
        long before = AllocationWindow.Start();
        for (int i = 0; i < 100; i++)
        {
            Frame();
        }

        // Read before the asserts, so that nothing they allocate is counted.
        long allocated = AllocationWindow.Since(before);
        Assert.Equal(100 * 12, heard);
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void A_new_list_takes_the_listeners_of_a_part_switched_on_in_play_without_growing()
    {
        // A minigame switched on mid-scene subscribes several listeners to channels nothing heard yet.
        var values = new HandlerList<int>();
        var taps = new HandlerList();
        Action<int> hear = _ => { };
        Action tap = () => { };

        // Starts after the lists and delegates exist, so what is measured is the eight
        // subscriptions to each list, which must fit without new storage.
        long before = AllocationWindow.Start();
        for (int i = 0; i < 8; i++)
        {
            values += hear;
            taps += tap;
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(8, values.Count);
    }
}
