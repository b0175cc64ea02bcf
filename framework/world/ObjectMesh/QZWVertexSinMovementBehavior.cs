/*
 * Keeps the mesh's rest vertices from the start and computes each frame's positions from them, so
 * offsets do not add up from frame to frame. OnCreate finds the mesh, OnStart sizes the arrays,
 * and OnUpdate has VertexSinMovement fill newVertices before it sends them to the mesh and
 * recalculates the normals. The three arrays share one index per vertex and must stay equally
 * long.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>Ripples a mesh's vertices along one axis with a sine wave, and optional Perlin noise, every frame.</summary>
public class QZWVertexSinMovementBehavior : Behaviour
{
    public enum Axes
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [Serialized] public float waveScale = 0.5f;
    [Serialized] public float waveSpeed = 1f;
    [Serialized] public Axes axis = Axes.X;
    [Serialized] public Vector3 magnitude = new(0.1f, 0.1f, 0.1f);
    [Serialized] public float noiseStrength;
    /// <summary>
    /// Despite its name this is added to the first noise coordinate, so it shifts the sample and
    /// does not scale it.
    /// </summary>
    [Serialized] public float noiseMultiplier;
    [Serialized] public bool meshAsCollider;

    public Mesh? myMesh;
    public Vector3[] vertices = [];
    public Vector3[] newVertices = [];
    public float[] randomFactor = [];
    public MeshCollider? myCollider;

    protected override void OnCreate()
    {
        myMesh = GetComponent<MeshFilter>()?.Mesh;
        if (meshAsCollider)
        {
            myCollider = GetComponent<MeshCollider>();
        }
    }

    protected override void OnStart()
    {
        if (myMesh is null)
        {
            Log.Warning($"The vertex wave on '{Name}' has no mesh to move.", this);
            return;
        }

        vertices = myMesh.Vertices;
        newVertices = new Vector3[vertices.Length];
        randomFactor = new float[vertices.Length];
        // Only even indices get a random factor; odd ones keep 0 and so have no random shift in
        // their phase.
        for (int i = 0; i < randomFactor.Length; i += 2)
        {
            randomFactor[i] = Rng.Range(0f, 1f);
        }

        if (meshAsCollider && myCollider is not null)
        {
            myCollider.SharedMesh = myMesh;
        }
    }

    protected override void OnUpdate()
    {
        if (myMesh is null)
        {
            return;
        }

        VertexSinMovement();
        myMesh.SetVertices(newVertices);
        myMesh.RecalculateNormals();
    }

    public void VertexSinMovement()
    {
        float t = Time.Now;
        // Swings between -1 and 1, once in about 63 units of time, so the noise sample slides
        // slowly back and forth.
        float drift = MathF.Sin(0.1f * t);
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            float r = randomFactor[i];
            float x = v.X * magnitude.X, y = v.Y * magnitude.Y, z = v.Z * magnitude.Z;
            float phase;
            float n1, n2;
            // The vertex's own coordinate on the moved axis is left out of the phase, and its
            // random factor stands in for it. For X with magnitudes of 0.1, vertex (1, 2, 3) and
            // factor 0.5, the phase is 0.05 + 0.2 + 0.3 = 0.55; at time 0, with wave scale 0.5 and
            // no noise, X moves by about 0.26.
            switch (axis)
            {
                case Axes.X:
                    phase = r * magnitude.X + y + z;
                    n1 = r * magnitude.X + noiseMultiplier;
                    n2 = y + drift;
                    break;
                case Axes.Y:
                    phase = x + r * magnitude.Y + z;
                    n1 = x + noiseMultiplier;
                    n2 = r * magnitude.Y + drift;
                    break;
                default:
                    phase = x + y + r * magnitude.Z;
                    n1 = x + noiseMultiplier;
                    n2 = y + drift;
                    break;
            }

            float offset = waveScale * MathF.Sin(phase + t * waveSpeed);
            if (noiseStrength != 0f)
            {
                offset += Maths.PerlinNoise(n1, n2) * noiseStrength;
            }

            newVertices[i] = axis switch
            {
                Axes.X => v with { X = v.X + offset },
                Axes.Y => v with { Y = v.Y + offset },
                _ => v with { Z = v.Z + offset },
            };
        }
    }
}
