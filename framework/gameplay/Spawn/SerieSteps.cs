/*
 * Works out how many instances each element of a serie gets, in which order entries come, and
 * which level's settings apply. CalculateTypeOfElementCounts writes Element.Count, and
 * NextElementToSpawn reads it, so the counts must be set before enumeration starts. The two
 * orderings are lazy iterators: they run only as the caller advances, and read the lists at that
 * moment. The class keeps no state of its own; the counts live on the serie's elements.
 */
using Easel;

namespace QZW.Systems.Spawn;

/// <summary>The element counts, orders and setting overrides shared by the wave manager and the single-serie instantiator.</summary>
internal static class SerieSteps
{
    public static List<int> GetListOfIdex(int count)
    {
        var list = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            list.Add(i);
        }

        return list;
    }

    /// <summary>Each entry once: in list order, or as a random permutation.</summary>
    public static IEnumerable<T> InOrder<T>(List<T> list, InstantiateType mode)
    {
        if (mode != InstantiateType.Random)
        {
            for (int i = 0; i < list.Count; i++)
            {
                yield return list[i];
            }

            yield break;
        }

        // Indices are drawn without replacement, so equal entries at different positions still
        // each get their turn.
        List<int> left = GetListOfIdex(list.Count);
        while (left.Count > 0)
        {
            int pick = Rng.Range(0, left.Count);
            int index = left[pick];
            left.RemoveAt(pick);
            // The caller may shorten the list between steps; an index now past its end is skipped
            // instead of throwing.
            if (index < list.Count)
            {
                yield return list[index];
            }
        }
    }

    /// <summary>One element per instance to create, by the serie's order.</summary>
    public static IEnumerable<Element> NextElementToSpawn(Serie serie)
    {
        List<Element> elements = serie.elements;
        if (serie.instantiateMode != InstantiateType.Random)
        {
            foreach (Element element in elements)
            {
                for (int i = 0; i < element.Count; i++)
                {
                    yield return element;
                }
            }

            yield break;
        }

        // Holds only elements with instances left, so every draw yields one. Draws are even
        // between elements, not instances: counts of 3 and 1 start with equal odds.
        var pool = new List<int>();
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Count > 0)
            {
                pool.Add(i);
            }
        }

        while (pool.Count > 0)
        {
            int pick = Rng.Range(0, pool.Count);
            Element element = elements[pool[pick]];
            // Spends the count on the element itself, unlike the sequential order, so another
            // random run needs the counts calculated again.
            element.Count--;
            if (element.Count <= 0)
            {
                pool.RemoveAt(pick);
            }

            yield return element;
        }
    }

    public static void CalculateTypeOfElementCounts(Serie serie)
    {
        List<Element> elements = serie.elements;
        int n = serie.numberOfElements.GetValue();
        if (n >= elements.Count)
        {
            foreach (Element element in elements)
            {
                // The share is a fraction of n, cut to a whole number unless its remainder is
                // about 0.9 or more: 0.33 of 9 is 2.97 and gives 3, while 0.25 of 10 is 2.5 and
                // gives 2. The counts may therefore not add up to n.
                float x = element.percentageOfAmount * n;
                element.Count = (int)x;
                if ((int)((x - element.Count) * 100f) >= 90)
                {
                    element.Count = (int)MathF.Round(x, MidpointRounding.ToEven);
                }
            }

            return;
        }

        if (n <= 0)
        {
            return;
        }

        if (serie.instantiateMode != InstantiateType.Random)
        {
            for (int i = 0; i < n; i++)
            {
                elements[i].Count = 1;
            }

            return;
        }

        // Counts left over from a run that was stopped early would leave too few elements to draw from.
        foreach (Element element in elements)
        {
            element.Count = 0;
        }

        // Taking each picked index out gives n different elements one instance each; n is below
        // the element count here, so the list cannot run out.
        List<int> free = GetListOfIdex(elements.Count);
        for (int i = 0; i < n; i++)
        {
            int pick = Rng.Range(0, free.Count);
            elements[free[pick]].Count = 1;
            free.RemoveAt(pick);
        }
    }

    /// <summary>
    /// Calls chain from the outside in, each result serving as the next global value, so the
    /// innermost interval that is set wins. The chosen object itself is returned, not a copy.
    /// </summary>
    public static FloatInterval CompareIntervals(FloatInterval globalInterval, FloatInterval? specificierInterval) =>
        specificierInterval is not null && specificierInterval.type != IntervalType.None ? specificierInterval : globalInterval;

    public static SerieEndType CompareSerieEnd(SerieEndType globalSerieEndMode, SerieEndType specificierSerieEndMode) =>
        specificierSerieEndMode != SerieEndType.None ? specificierSerieEndMode : globalSerieEndMode;

    public static SerieDelay CompareSerieDelayTime(SerieDelay globalSerieDelayTime, SerieDelay? specificierSerieDelayTime) =>
        specificierSerieDelayTime is not null && specificierSerieDelayTime.type != SerieDelayType.None ? specificierSerieDelayTime : globalSerieDelayTime;
}
