/*
 * Lays out tiles at start when automatic is set: GenerateParent finds or makes the parent, then
 * GotMap reads the level image or, without one, GenerateGrid uses the sizes and structList. Both
 * fill one column at a time through the shared cursor _tileSpawn: MakeTile places a tile there and
 * moves it down, NextColumn moves it right and back to the top. Register numbers the tile, lists
 * it and attaches it to the parent. The rotation comes last, so it turns the parent with its tiles
 * attached.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Grid;

/// <summary>
/// Builds a grid of tiles under a level parent, once before the first frame: from a level image, where each
/// pixel's colour names the template, or from a width and height taking templates from a list in order.
/// Each image row (or random column) becomes a column going down in world y; columns go right in x.
/// </summary>
public class QZWObjectArrayGeneratorManager : Behaviour
{
    /// <summary>
    /// Limit on the squared RGBA distance, so colours must agree almost exactly: one channel off by
    /// 0.001 gives 1e-6 and is no match.
    /// </summary>
    private const float ColorEpsilon = 9.9999994e-11f;

    [Serialized] public bool automatic;
    [Serialized] public SceneObject? levelParent;
    [Serialized] public Vector3 initialGridPosition;
    [Serialized] public Vector3 initialParentRotation;
    [Serialized] public List<ValueStructure> structList = new();
    [Serialized] public float gridWidth;
    [Serialized] public float gridHeight;
    [Serialized] public float widthOffset;
    [Serialized] public float heightOffset;
    [Serialized] public Texture2D? levelImage;
    [Serialized] public List<RelationList> relationList = new();

    /// <summary>
    /// Register appends in placement order and leaves out tiles without the component, so a tile's
    /// index here can differ from its order.
    /// </summary>
    [Serialized] public List<QZWTileBehavior> tileList = new();
    /// <summary>
    /// Next order number. Register raises it, and GotMap raises it for skipped pixels too, so order
    /// follows the pixel's place: counting from 0, pixel (1, 2) of an image 3 wide gets 7.
    /// </summary>
    [Serialized] public int temporalOrder;
    [Serialized] public SceneObject? _levelParent;

    private Vector3 _tileSpawn;
    private Renderer? _gridObjectRenderer;
    public Color[,] colorMap = new Color[0, 0];
    private readonly List<Color> _colorList = new();

    protected override void OnStart()
    {
        if (!automatic)
        {
            return;
        }

        GenerateParent();
        if (levelImage is not null)
        {
            GotMap();
        }
        else
        {
            GenerateGrid();
        }

        RotateParent(initialParentRotation);
    }

    public void GenerateParent()
    {
        if (levelParent is null)
        {
            Log.Warning($"The grid generator on '{Name}' has no level parent; the grid is built without one.", this);
            _levelParent = null;
            return;
        }

        // An object of that name already in the scene is reused; otherwise the reference is
        // instantiated. Moving it to the grid's start before tiles are attached makes the first
        // tile's position the pivot of the later rotation.
        _levelParent = SceneObject.Find(levelParent.Name) ?? Instantiate(levelParent);
        _levelParent.Transform.Position = initialGridPosition;
    }

    public void GotMap()
    {
        if (levelImage is null)
        {
            return;
        }

        _tileSpawn = initialGridPosition;
        colorMap = new Color[levelImage.Width, levelImage.Height];
        for (int y = 0; y < levelImage.Height; y++)
        {
            for (int x = 0; x < levelImage.Width; x++)
            {
                Color pixel = levelImage.GetPixel(x, y);
                colorMap[x, y] = pixel;
                _colorList.Add(pixel);
                SceneObject? template = MatchTemplate(pixel);
                // A skipped pixel leaves no gap: the cursor stays put and the next tile takes that
                // place, while its coordenates still hold its own image row and column.
                if (template is null)
                {
                    Log.Warning($"The grid generator on '{Name}' has no tile for the colour of pixel ({x}, {y}); the pixel was skipped.", this);
                    temporalOrder++;
                    continue;
                }

                _gridObjectRenderer = template.GetComponent<Renderer>();
                SceneObject? tile = MakeTile(template);
                if (tile is null)
                {
                    temporalOrder++;
                    continue;
                }

                Register(tile, new Vector3(y, x, 0f));
            }

            NextColumn(_gridObjectRenderer);
        }
    }

    public void GenerateGrid()
    {
        _tileSpawn = initialGridPosition;
        int entry = 0;
        // gridWidth and gridHeight are floats compared with whole counters, so 2.5 gives two. The
        // counters start at 1, the stored coordinates at 0.
        for (int c = 1; c <= gridWidth; c++)
        {
            Renderer? last = null;
            for (int r = 1; r <= gridHeight; r++)
            {
                if (entry >= structList.Count || structList[entry].prefab is null)
                {
                    Log.Warning($"The grid generator on '{Name}' has no template for cell ({c - 1}, {r - 1}); the grid stops there.", this);
                    return;
                }

                ValueStructure cell = structList[entry++];
                SceneObject template = cell.prefab!;
                last = template.GetComponent<Renderer>();
                SceneObject? tile = MakeTile(template);
                if (tile is null)
                {
                    continue;
                }

                QZWTileBehavior? behaviour = Register(tile, new Vector3(c - 1, r - 1, 0f));
                if (behaviour is not null)
                {
                    // An empty or reversed range skips the random call: minVal 5 with maxVal 3
                    // gives 5.
                    behaviour._tileValue = cell.minVal >= cell.maxVal ? cell.minVal : Rng.Range(cell.minVal, cell.maxVal);
                }
            }

            NextColumn(last);
        }
    }

    public void RotateParent(Vector3 newParentRotation)
    {
        if (_levelParent.Alive())
        {
            _levelParent!.Transform.EulerAngles = initialParentRotation;
        }
    }

    private SceneObject? MatchTemplate(Color pixel)
    {
        foreach (RelationList relation in relationList)
        {
            Color c = relation.color;
            float dr = pixel.R - c.R, dg = pixel.G - c.G, db = pixel.B - c.B, da = pixel.A - c.A;
            // The first relation within the limit wins, and alpha counts too; one whose prefab is
            // null reads as no match to the caller.
            if (dr * dr + dg * dg + db * db + da * da < ColorEpsilon)
            {
                return relation.prefab;
            }
        }

        return null;
    }

    // The spacing is the template's bounds size, so it holds wherever the template sits.
    private SceneObject? MakeTile(SceneObject template)
    {
        Renderer? renderer = template.GetComponent<Renderer>();
        SceneObject tile = Instantiate(template, _tileSpawn, template.Transform.Rotation);
        if (renderer is null)
        {
            Log.Warning($"The tile template '{template.Name}' has no renderer; its tile takes no room in the column.", this);
        }
        else
        {
            // Moved after placing, so the first tile sits at the start height. Size 1 with
            // widthOffset 0.2 puts tiles at y 0, -1.2 and -2.4.
            _tileSpawn.Y -= renderer.Bounds.Size.Y + widthOffset;
        }

        return tile;
    }

    private QZWTileBehavior? Register(SceneObject tile, Vector3 coordenates)
    {
        QZWTileBehavior? behaviour = tile.GetComponent<QZWTileBehavior>();
        if (behaviour is null)
        {
            Log.Warning($"The tile '{tile.Name}' has no tile component; it is placed but not listed.", this);
        }
        else
        {
            tileList.Add(behaviour);
            behaviour.coordenates = coordenates;
            behaviour.order = temporalOrder;
        }

        temporalOrder++;
        if (_levelParent.Alive())
        {
            tile.Transform.SetParent(_levelParent!.Transform, true);
        }

        return behaviour;
    }

    // Every column starts at the grid's own height, not only the first.
    private void NextColumn(Renderer? renderer)
    {
        // The step right comes from the single renderer the caller passes, not the widest in the
        // column; with null the cursor keeps its x.
        if (renderer is not null)
        {
            _tileSpawn.X += renderer.Bounds.Size.X + heightOffset;
        }

        _tileSpawn.Y = initialGridPosition.Y;
    }
}
