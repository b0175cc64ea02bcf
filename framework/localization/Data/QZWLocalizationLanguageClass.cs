/*
 * Groups the items of one language under a name and an id, and can copy itself together with its
 * items.
 */
using Easel;

namespace QZW.Systems.Localization;

/// <summary>One language of a source and its keyed items.</summary>
[Serializable]
public class QZWLocalizationLanguageClass
{
    [Serialized]
    private string _languageName = string.Empty;

    [Serialized]
    private List<QZWLocalizationItemClass> _items = new();

    [Serialized]
    private string _id = string.Empty;

    public QZWLocalizationLanguageClass()
    {
    }

    public QZWLocalizationLanguageClass(string id, string languageName)
    {
        _id = id;
        _languageName = languageName;
        _items = new List<QZWLocalizationItemClass>();
    }

    /// <summary>
    /// Keeps the given list itself, so later changes to it by the caller show up here.
    /// </summary>
    public QZWLocalizationLanguageClass(string id, string languageName, List<QZWLocalizationItemClass> items)
    {
        _id = id;
        _languageName = languageName;
        _items = items;
    }

    public string LanguageName { get => _languageName; set => _languageName = value; }

    public List<QZWLocalizationItemClass> Items { get => _items; set => _items = value; }

    public string Id { get => _id; set => _id = value; }

    /// <summary>
    /// Copies each item into a new list, so editing the copy's items leaves this language alone.
    /// The id is carried over, so a copy meant as a separate language needs a new one.
    /// </summary>
    public QZWLocalizationLanguageClass Clone()
    {
        var items = new List<QZWLocalizationItemClass>(_items.Count);
        for (int i = 0; i < _items.Count; i++)
        {
            items.Add(_items[i].Clone());
        }

        return new QZWLocalizationLanguageClass(_id, _languageName, items);
    }
}
