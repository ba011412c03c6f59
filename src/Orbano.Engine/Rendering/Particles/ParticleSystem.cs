using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Emits, moves and ages sprite particles; the engine simulates every enabled system once per frame,
/// after routines. Particles live in a fixed pool of <see cref="ParticleMainModule.maxParticles"/>,
/// taken from the engine while the system has particles or emits and handed back when it is idle.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;

    public ParticleMainModule main { get; } = new();

    public ParticleEmissionModule emission { get; } = new();

    public ParticleShapeModule shape { get; } = new();

    public ParticleColorOverLifetime colorOverLifetime { get; } = new();

    public ParticleSizeOverLifetime sizeOverLifetime { get; } = new();

    /// <summary>Drawn for every particle, centred on it; without one, particles are plain squares.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted its cycle and its last particle died.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public override Bounds bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (var i = 0; i < _count; i++)
            {
                var p = WorldPosition(_particles[i].position);
                var half = new Vector3(_particles[i].GetCurrentSize(this) * 0.5f);
                lo = Vector3.Min(lo, p - half);
                hi = Vector3.Max(hi, p + half);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    /// <summary>Starts emitting from the start of a cycle; a system already playing carries on.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles carry on to the end of their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = EngineRuntime.Current.Particles.Random;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>Copies live particles into <paramref name="particles"/> and returns how many it copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Min(particles.Length, _count);
        Array.Copy(_particles, particles, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="particles"/>; those with no lifetime left are dropped.</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        ArgumentNullException.ThrowIfNull(particles);
        EnsurePool();
        size = Math.Min(Math.Min(size, particles.Length), _particles.Length);
        _count = 0;
        for (var i = 0; i < size; i++)
        {
            if (particles[i].remainingLifetime > 0f)
            {
                _particles[_count++] = particles[i];
            }
        }
    }

    /// <summary>The world position of a particle position, which may be local to the system.</summary>
    public Vector3 WorldPosition(Vector3 particlePosition) =>
        main.simulationSpace == ParticleSystemSimulationSpace.Local ? transform.TransformPoint(particlePosition) : particlePosition;

    /// <summary>The particles alive now; valid until the system is next simulated.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    internal void Simulate(float deltaTime, Random random)
    {
        if (_count == 0 && !_emitting)
        {
            _playing = false;
            GiveBackPool();
            return;
        }
        EnsurePool();
        Age(deltaTime);
        if (!_emitting)
        {
            return;
        }
        var from = _time;
        var to = from + deltaTime;
        var due = EmissionDue(from, to, deltaTime);
        var duration = main.duration > 0f ? main.duration : float.Epsilon;
        if (to >= duration)
        {
            if (main.loop)
            {
                to -= duration * MathF.Floor(to / duration);
                due += emission.enabled ? emission.BurstsBetween(0f, to) : 0;
            }
            else
            {
                to = duration;
                _emitting = false;
            }
        }
        _time = to;
        for (var i = 0; i < due && _count < _particles.Length; i++)
        {
            Spawn(random);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EngineRuntime.Current.Particles.Add(this);
        if (main.playOnAwake)
        {
            Clear();
            _playing = false;
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EngineRuntime.Current.Particles.Remove(this);
        if (_count == 0)
        {
            GiveBackPool();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _count = 0;
        GiveBackPool();
    }

    private int EmissionDue(float from, float to, float deltaTime)
    {
        if (!emission.enabled)
        {
            return 0;
        }
        _emitCarry += MathF.Max(0f, emission.rateOverTime) * deltaTime;
        var steady = (int)_emitCarry;
        _emitCarry -= steady;
        return steady + emission.BurstsBetween(from, to);
    }

    private void Age(float deltaTime)
    {
        var fall = new Vector3(0f, -Gravity * main.gravityModifier * deltaTime, 0f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= deltaTime;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * deltaTime;
            i++;
        }
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void Spawn(Random random)
    {
        shape.Sample(random, out var point, out var direction);
        var speed = main.startSpeed.Pick(random);
        var position = new Vector3(point, 0f);
        var velocity = new Vector3(direction * speed, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            var worldDirection = transform.TransformDirection(new Vector3(direction, 0f));
            var length = worldDirection.Length();
            velocity = length > 0f ? worldDirection / length * speed : Vector3.Zero;
        }
        var lifetime = main.startLifetime.Pick(random);
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            startColor = main.startColor,
            startSize = main.startSize.Pick(random),
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    /// <summary>
    /// Room for <paramref name="systems"/> systems like this one to run and play at once, and their
    /// buffers, made now rather than as they start in play.
    /// </summary>
    public void ReserveBuffers(int systems) => EngineRuntime.Current.Particles.Reserve(main.maxParticles, systems);

    private void EnsurePool()
    {
        if (_particles.Length != main.maxParticles)
        {
            var module = EngineRuntime.Current.Particles;
            var resized = module.RentBuffer(main.maxParticles);
            _count = Math.Min(_count, resized.Length);
            Array.Copy(_particles, resized, _count);
            module.ReturnBuffer(_particles);
            _particles = resized;
        }
    }

    private void GiveBackPool()
    {
        if (_particles.Length == 0)
        {
            return;
        }
        EngineRuntime.Current.Particles.ReturnBuffer(_particles);
        _particles = [];
    }
}
