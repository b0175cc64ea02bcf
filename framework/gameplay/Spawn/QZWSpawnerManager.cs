using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Spawn;

/// <summary>
/// Decides where each new instance of the spawners appears and creates it there: a random point inside an
/// area mesh and outside every safe-area mesh, a spawner transform, or a fixed point, optionally on a grid.
/// </summary>
public class QZWSpawnerManager : Behaviour
{
    public enum SpawnerType
    {
        Areas = 0,
        Transforms = 1,
        Points = 2,
    }

    /// <summary>The template that is always copied anew instead of being taken from the pool.</summary>
    public const string AlwaysCopiedTemplate = "Hitodama";

    // A safe area that covers the whole spawn area would otherwise keep the sampling going for ever.
    public const int MaxAreaAttempts = 1000;

    private const float PlaneTolerance = 1e-5f;

    [Serialized]
    private bool _showSpawners = false;

    [Serialized]
    private Color _color = new(1f, 1f, 1f, 1f);

    [Serialized]
    private SpawnerType _spawnerType = SpawnerType.Areas;

    [Serialized]
    private List<MeshFilter> _areas = new();

    /// <summary>Carried for designers; no spawning step reads it.</summary>
    [Serialized]
    private int _areaSpawnerLayerMask = 0;

    [Serialized]
    private List<QZWSpawnerBehavior> _spawnerBehaviors = new();

    [Serialized]
    private List<SpawnPoint> _points = new();

    [Serialized]
    private float _pointSize = 0.05f;

    [Serialized]
    private List<MeshFilter> _safeAreas = new();

    [Serialized]
    private bool _round = false;

    [Serialized]
    private int _roundAccuracy = 0;

    private bool _reportedBadAccuracy;

    // Every candidate point reads the area's triangles: one copy of them each, kept, instead of new arrays.
    private readonly List<int> _indices = new();
    private readonly List<Vector3> _vertices = new();

    public List<MeshFilter> SafeAreas
    {
        get => _safeAreas;
        set => _safeAreas = value ?? new();
    }

    public bool ShowSpawners => _showSpawners;

    public Color SpawnerColor => _color;

    public float PointSize => _pointSize;

    public int AreaSpawnerLayerMask => _areaSpawnerLayerMask;

    /// <summary>Creates the element's instance at a drawn position, or returns none (with an error logged) when it cannot.</summary>
    public virtual SceneObject? DoSpawn(Element elementToSpawn)
    {
        SceneObject? template = elementToSpawn?.template;
        if (!template.Alive())
        {
            Log.Error($"Spawner '{Name}' was asked for an element with no template; nothing is created.", this);
            return null;
        }

        Vector3? drawn = GetRandomSpawnPosition();
        if (drawn is not Vector3 p)
        {
            return null;
        }

        if (_round)
        {
            if (_roundAccuracy >= 1)
            {
                p = new Vector3(RoundValue(p.X, _roundAccuracy), RoundValue(p.Y, _roundAccuracy), RoundValue(p.Z, _roundAccuracy));
            }
            else if (!_reportedBadAccuracy)
            {
                _reportedBadAccuracy = true;
                Log.Error($"Spawner '{Name}' rounds positions with {_roundAccuracy} steps per unit; it needs 1 or more, so positions are left unrounded.", this);
            }
        }

        if (template.Name == AlwaysCopiedTemplate)
        {
            return Instantiate(template, p, Quaternion.Identity);
        }

        return QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, p, Quaternion.Identity);
    }

    /// <summary>A position from the source the spawner type names, or none (with an error logged) when there is none to draw.</summary>
    public virtual Vector3? GetRandomSpawnPosition()
    {
        object? zone = GetSpawnZone();
        switch (zone)
        {
            case MeshFilter area:
                return GetRandomMeshPosition(area);
            case QZWSpawnerBehavior spawner:
                return spawner.GetSpawnerPosition();
            case SpawnPoint point:
                return point.position;
            default:
                Log.Error($"Spawner '{Name}' has no usable {_spawnerType.ToString().ToLowerInvariant()} to place an instance at.", this);
                return null;
        }
    }

    /// <summary>One entry drawn uniformly from the list the spawner type names; none when it is empty or the entry is missing.</summary>
    public virtual object? GetSpawnZone()
    {
        switch (_spawnerType)
        {
            case SpawnerType.Points:
                return _points.Count == 0 ? null : _points[Rng.Range(0, _points.Count)];
            case SpawnerType.Transforms:
            {
                QZWSpawnerBehavior? spawner = _spawnerBehaviors.Count == 0 ? null : _spawnerBehaviors[Rng.Range(0, _spawnerBehaviors.Count)];
                return spawner.Alive() ? spawner : null;
            }

            default:
            {
                MeshFilter? area = _areas.Count == 0 ? null : _areas[Rng.Range(0, _areas.Count)];
                return area.Alive() && area.SharedMesh is not null ? area : null;
            }
        }
    }

    /// <summary>A point inside the area and outside every safe area, or none after <see cref="MaxAreaAttempts"/> refused candidates.</summary>
    public virtual Vector3? GetRandomMeshPosition(MeshFilter meshSpawn)
    {
        for (int attempt = 0; attempt < MaxAreaAttempts; attempt++)
        {
            Vector3 candidate = GenerateRandomPositionInsideMesh(meshSpawn);
            if (IsPointInsideSpawnArea(meshSpawn, candidate) && !IsPositionInsideSafeArea(candidate))
            {
                return candidate;
            }
        }

        Log.Error($"Spawner '{Name}' found no place in area '{meshSpawn.Name}' outside its safe areas after {MaxAreaAttempts} tries; nothing is created.", this);
        return null;
    }

    /// <summary>A uniform point of the mesh's bounds, placed by the area object's position, rotation and scale.</summary>
    public virtual Vector3 GenerateRandomPositionInsideMesh(MeshFilter area)
    {
        Mesh mesh = area.Mesh!;
        Bounds bounds = mesh.Bounds;
        var local = new Vector3(
            Rng.Range(bounds.Min.X, bounds.Max.X),
            Rng.Range(bounds.Min.Y, bounds.Max.Y),
            Rng.Range(bounds.Min.Z, bounds.Max.Z));
        return area.Transform.TransformPoint(local);
    }

    public virtual bool IsPointInsideSpawnArea(MeshFilter area, Vector3 point)
    {
        Mesh? mesh = area.Mesh;
        return mesh is null || CountPlanesBehind(mesh, area.Transform.LocalToWorld, point, out int triangles) == triangles;
    }

    public virtual bool IsPositionInsideSafeArea(Vector3 aLocalPoint)
    {
        foreach (MeshFilter safe in _safeAreas)
        {
            if (!safe.Alive() || safe.Mesh is not Mesh mesh)
            {
                continue;
            }

            if (CountPlanesBehind(mesh, safe.Transform.LocalToWorld, aLocalPoint, out int triangles) == triangles)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The position snapped to steps of 1 / <paramref name="roundPrecision"/> above the whole number below it,
    /// halves of a step going to the even count of steps; unchanged for a precision below 1.
    /// </summary>
    public float RoundValue(float position, int roundPrecision)
    {
        if (roundPrecision < 1)
        {
            return position;
        }

        float step = 1f / roundPrecision;
        float floor = MathF.Floor(position);
        float steps = (position - floor) / step;
        return floor + (step * (float)Math.Round((double)steps, MidpointRounding.ToEven));
    }

    // How many of the mesh's triangle planes (placed in the world) have the point on or behind them.
    private int CountPlanesBehind(Mesh mesh, Matrix4x4 toWorld, Vector3 point, out int triangles)
    {
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        List<int> indices = _indices;
        List<Vector3> vertices = _vertices;
        mesh.GetTriangles(indices, 0);
        mesh.GetVertices(vertices);
        triangles = indices.Count / 3;

        // A mirroring scale turns the winding over, and with it every normal.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        int behind = 0;
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = Vector3.Transform(vertices[indices[t * 3]], toWorld);
            Vector3 b = Vector3.Transform(vertices[indices[(t * 3) + 1]], toWorld);
            Vector3 c = Vector3.Transform(vertices[indices[(t * 3) + 2]], toWorld);
            Vector3 n = Vector3.Cross(b - a, c - a);
            float length = n.Length();
            n = length > 0f ? n / length : Vector3.Zero;
            if (mirrored)
            {
                n = -n;
            }

            if (Vector3.Dot(n, point - a) <= PlaneTolerance)
            {
                behind++;
            }
        }

        return behind;
    }
}
