/*
 * Holds the shader and the property values that draws read, in one table per kind of value, keyed
 * by exact name. Setters write to a table and move _version on; Look compares that number with the
 * one it last worked from and rebuilds its cached result only when they differ. Float, int, vector
 * and colour reads fall back to the shader's defaults and then to zero, while the other kinds have
 * fixed fallbacks. The Color and MainTexture members are shortcuts into the same tables under the
 * two names below. Code that adds a new kind of property must also extend HasProperty and
 * CopyPropertiesFromMaterial.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A shader plus a bag of named properties. Colours and vectors share one table, as do texture offsets and scales,
/// so a value written as a colour reads back as a vector. Renderers share a material unless one asks for its own copy.
/// </summary>
public sealed class Material : EaselObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>
    /// Each table is made on the first write to it, so a null table means that nothing of that kind
    /// was set, and readers must check for it.
    /// </summary>
    private Dictionary<string, float>? _floats;
    private Dictionary<string, int>? _ints;
    private Dictionary<string, Vector4>? _vectors;
    private Dictionary<string, Texture?>? _textures;
    /// <summary>
    /// Scale in X and Y, offset in Z and W, keyed by the name of the texture property.
    /// </summary>
    private Dictionary<string, Vector4>? _textureTransforms;
    private Dictionary<string, Matrix4x4>? _matrices;
    private Dictionary<string, float[]>? _floatArrays;
    private Dictionary<string, Vector4[]>? _vectorArrays;
    private Dictionary<string, Matrix4x4[]>? _matrixArrays;
    private Dictionary<string, string>? _tags;
    private HashSet<string>? _keywords;
    private Shader _shader;
    private int _version;
    /// <summary>
    /// Starts at -1 while _version starts at 0, so the first read of Look always works it out.
    /// </summary>
    private int _lookVersion = -1;
    private MaterialLook _look;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and property values.</summary>
    public Material(Material source) : this(source._shader)
    {
        Name = source.Name;
        CopyPropertiesFromMaterial(source);
    }

    public Shader Shader
    {
        get => _shader;
        set
        {
            if (value is null)
            {
                RenderLog.Error($"Material '{Name}' cannot take a missing shader; it keeps '{_shader.Name}'.", this);
                return;
            }

            // The stored property values stay as they are; only the defaults behind the values
            // that were not set change with the shader.
            _shader = value;
            _version++;
        }
    }

    /// <summary>Moves on with every change of the shader or of a property value.</summary>
    internal int Version => _version;

    /// <summary>What the plain program draws with, worked out again only after a change.</summary>
    internal ref readonly MaterialLook Look
    {
        get
        {
            // The look is marked current only after MaterialLook.Of returns, so Of must not read
            // Look or TintColor of the same material, or it would call itself without end. The
            // caller gets a reference to the cached field, not a copy, so a later rebuild shows
            // through a reference that is still held.
            if (_lookVersion != _version)
            {
                _look = MaterialLook.Of(this);
                _lookVersion = _version;
            }

            return ref _look;
        }
    }

    public int RenderQueue { get; set; } = -1;

    /// <summary>The pass a draw uses; -1 draws every pass.</summary>
    public int Pass { get; set; } = -1;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The colour the shader tints with (its tint property, "_Color" for most).</summary>
    public Color TintColor => Look.Tint;

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>
    /// True for a default of the shader or for a value set here, even a texture set to null,
    /// because the key is what counts. Texture offsets and scales, tags and keywords are not looked
    /// at.
    /// </summary>
    public bool HasProperty(string name) =>
        _shader.HasDefault(name)
        || (_floats?.ContainsKey(name) ?? false) || (_ints?.ContainsKey(name) ?? false)
        || (_vectors?.ContainsKey(name) ?? false) || (_textures?.ContainsKey(name) ?? false)
        || (_matrices?.ContainsKey(name) ?? false) || (_floatArrays?.ContainsKey(name) ?? false)
        || (_vectorArrays?.ContainsKey(name) ?? false) || (_matrixArrays?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value)
    {
        (_floats ??= new(StringComparer.Ordinal))[name] = value;
        _version++;
    }

    /// <summary>
    /// Floats and ints live in separate tables, and a float set under the name wins over an int,
    /// whichever was written last. Without either, the shader's default is used, then 0.
    /// </summary>
    public float GetFloat(string name)
    {
        if (_floats is not null && _floats.TryGetValue(name, out var f)) return f;
        if (_ints is not null && _ints.TryGetValue(name, out var i)) return i;
        return _shader.TryGetDefault(name, out float d) ? d : 0f;
    }

    public void SetInt(string name, int value)
    {
        (_ints ??= new(StringComparer.Ordinal))[name] = value;
        _version++;
    }

    /// <summary>
    /// An int set under the name wins. Otherwise the float value, or its default, is cut toward
    /// zero: 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInt(string name)
    {
        if (_ints is not null && _ints.TryGetValue(name, out var i)) return i;
        return (int)GetFloat(name);
    }

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string name, Vector4 value)
    {
        (_vectors ??= new(StringComparer.Ordinal))[name] = value;
        _version++;
    }

    /// <summary>
    /// Colours are read through here as well, so a colour that neither the material nor the shader
    /// knows comes back as transparent black.
    /// </summary>
    public Vector4 GetVector(string name)
    {
        if (_vectors is not null && _vectors.TryGetValue(name, out var v)) return v;
        return _shader.TryGetDefault(name, out Vector4 d) ? d : Vector4.Zero;
    }

    /// <summary>
    /// Null is stored like any other value, so the name still counts as a property afterwards.
    /// </summary>
    public void SetTexture(string name, Texture? value)
    {
        (_textures ??= new(StringComparer.Ordinal))[name] = value;
        _version++;
    }

    public Texture? GetTexture(string name) => _textures is not null && _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        // Offset and scale share one vector, so the half that is not being set has to be read
        // first and written back. On an untouched texture, an offset of (0.5, 0) stores (1, 1,
        // 0.5, 0).
        var st = GetTextureTransform(name);
        (_textureTransforms ??= new(StringComparer.Ordinal))[name] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        _version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetTextureTransform(name);
        (_textureTransforms ??= new(StringComparer.Ordinal))[name] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        _version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.X, st.Y);
    }

    public void SetMatrix(string name, Matrix4x4 value)
    {
        (_matrices ??= new(StringComparer.Ordinal))[name] = value;
        _version++;
    }

    /// <summary>
    /// Asks only this material's table, not the shader's defaults; a name that was not set gives
    /// the identity, which leaves points where they are.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => _matrices is not null && _matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void SetFloatArray(string name, IReadOnlyList<float> values) => Store(ref _floatArrays, name, values);

    /// <summary>
    /// Hands out the stored array itself, not a copy. Writing into it changes the material without
    /// moving the version on, so changes belong in SetFloatArray. The vector and matrix arrays work
    /// the same way.
    /// </summary>
    public float[] GetFloatArray(string name) => _floatArrays is not null && _floatArrays.TryGetValue(name, out var a) ? a : [];

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) => Store(ref _vectorArrays, name, values);

    public Vector4[] GetVectorArray(string name) => _vectorArrays is not null && _vectorArrays.TryGetValue(name, out var a) ? a : [];

    /// <summary>
    /// Writes to the same table as SetVectorArray, so the two replace each other under one name,
    /// and the colours are read back with GetVectorArray. It repeats the steps of Store because
    /// each colour must be turned into a vector on the way.
    /// </summary>
    public void SetColorArray(string name, IReadOnlyList<Color> values)
    {
        var dict = _vectorArrays ??= new(StringComparer.Ordinal);
        if (!dict.TryGetValue(name, out var stored) || stored.Length != values.Count)
        {
            stored = new Vector4[values.Count];
            dict[name] = stored;
        }

        for (int i = 0; i < stored.Length; i++)
        {
            var c = values[i];
            stored[i] = new Vector4(c.R, c.G, c.B, c.A);
        }

        _version++;
    }

    public void SetMatrixArray(string name, IReadOnlyList<Matrix4x4> values) => Store(ref _matrixArrays, name, values);

    public Matrix4x4[] GetMatrixArray(string name) => _matrixArrays is not null && _matrixArrays.TryGetValue(name, out var a) ? a : [];

    public void SetOverrideTag(string tag, string value)
    {
        (_tags ??= new(StringComparer.Ordinal))[tag] = value;
        _version++;
    }

    public string GetTag(string tag, string defaultValue = "") => _tags is not null && _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    public void EnableKeyword(string keyword)
    {
        (_keywords ??= new(StringComparer.Ordinal)).Add(keyword);
        _version++;
    }

    /// <summary>
    /// The version moves on even when the keyword was not enabled, which costs no more than working
    /// out the look once again.
    /// </summary>
    public void DisableKeyword(string keyword)
    {
        _keywords?.Remove(keyword);
        _version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords?.Contains(keyword) ?? false;

    public void SetPass(int pass) => Pass = pass;

    /// <summary>
    /// Replaces the tables instead of merging them: a property that is set here but not in the
    /// source is gone afterwards. The shader and the name are not touched; the copying constructor
    /// sets those itself. Textures are shared with the source, but the dictionaries and value
    /// arrays are separate, so later writes to one material do not reach the other.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        _floats = Copy(source._floats);
        _ints = Copy(source._ints);
        _vectors = Copy(source._vectors);
        _textures = Copy(source._textures);
        _textureTransforms = Copy(source._textureTransforms);
        _matrices = Copy(source._matrices);
        _tags = Copy(source._tags);
        _floatArrays = CopyArrays(source._floatArrays);
        _vectorArrays = CopyArrays(source._vectorArrays);
        _matrixArrays = CopyArrays(source._matrixArrays);
        _keywords = source._keywords is null ? null : new HashSet<string>(source._keywords, StringComparer.Ordinal);
        RenderQueue = source.RenderQueue;
        Pass = source.Pass;
        _version++;
    }

    /// <summary>
    /// The fallback is scale 1 and offset 0, which leaves texture coordinates unchanged; an
    /// all-zero vector would squeeze the whole texture into one point.
    /// </summary>
    private Vector4 GetTextureTransform(string name) =>
        _textureTransforms is not null && _textureTransforms.TryGetValue(name, out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>
    /// Copies the values in, so the caller may reuse its list afterwards. An array of the same
    /// length is overwritten in place, which avoids an allocation for values set each frame; going
    /// from 4 values to 6 makes a new array. Anyone still holding the array from a getter therefore
    /// sees new values only while the length stays the same.
    /// </summary>
    private void Store<T>(ref Dictionary<string, T[]>? dict, string name, IReadOnlyList<T> values)
    {
        dict ??= new(StringComparer.Ordinal);
        if (!dict.TryGetValue(name, out var stored) || stored.Length != values.Count)
        {
            stored = new T[values.Count];
            dict[name] = stored;
        }

        for (int i = 0; i < stored.Length; i++)
        {
            stored[i] = values[i];
        }

        _version++;
    }

    private static Dictionary<string, T>? Copy<T>(Dictionary<string, T>? source) =>
        source is null ? null : new Dictionary<string, T>(source, StringComparer.Ordinal);

    private static Dictionary<string, T[]>? CopyArrays<T>(Dictionary<string, T[]>? source)
    {
        if (source is null)
        {
            return null;
        }

        var copy = new Dictionary<string, T[]>(StringComparer.Ordinal);
        foreach (var pair in source)
        {
            // Cloned because Store overwrites arrays in place; with a shared array, a write to one
            // material would change the other as well.
            copy[pair.Key] = (T[])pair.Value.Clone();
        }

        return copy;
    }
}
