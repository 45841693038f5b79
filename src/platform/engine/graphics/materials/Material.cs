namespace Velk.Platform;

/// <summary>A shader with values for its properties. Values and keywords stay when the shader is swapped.</summary>
public sealed class Material : Asset, IShaderValues
{
    /// <summary>The <see cref="RenderQueue"/> to set for following the shader's.</summary>
    public const int ShaderQueue = -1;

    private readonly PropertyBlock _values = new();
    private readonly List<string> _keywords = [];
    private int _queue = ShaderQueue;

    public Material(Shader shader) => (Shader, Name) = (shader, shader.Name);

    /// <summary>A material of a shader that ships with the program.</summary>
    public Material(string shaderName)
        : this(Shader.Require(shaderName)) { }

    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>What sprites, lines and trails are drawn with unless they are given another. Do not change it.</summary>
    public static Material Sprites => GraphicsState.Current.SpriteMaterial;

    public Shader Shader { get; set; }

    /// <summary>A higher queue is drawn over a lower one, however far away it is.</summary>
    public int RenderQueue
    {
        get => _queue < 0 ? Shader.RenderQueue : _queue;
        set => _queue = value;
    }

    /// <summary>The queue as it was set: <see cref="ShaderQueue"/> while the material follows its shader.</summary>
    public int OwnQueue => _queue;

    public Color Color
    {
        get => this.GetColor(PropertyId.Color);
        set => this.SetColor(PropertyId.Color, value);
    }

    public Texture? MainTexture
    {
        get => this.GetTexture(PropertyId.MainTexture);
        set => this.SetTexture(PropertyId.MainTexture, value);
    }

    /// <summary>A live view of the enabled keywords.</summary>
    public ListView<string> Keywords => new(_keywords);

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(PropertyId id) => Shader.FindProperty(id) is not null;

    /// <summary>The value that was set, or else the shader's default.</summary>
    public bool TryGet(PropertyId id, out ShaderValue value)
    {
        if (_values.TryGet(id, out value))
            return true;

        var fallback = Shader.FindProperty(id)?.Default;
        value = new(fallback ?? default);
        return fallback is not null;
    }

    public void Set(PropertyId id, ShaderValue value) => _values.Set(id, value);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (!enabled)
            _keywords.Remove(keyword);
        else if (!IsKeywordEnabled(keyword))
            _keywords.Add(keyword);
    }

    /// <summary>Takes over the values, the keywords and the queue, but not the shader.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (source == this)
            return;

        _values.CopyFrom(source._values);
        _keywords.Clear();
        _keywords.AddRange(source._keywords);
        _queue = source._queue;
    }
}
