/*
 * Draws confetti by recomputing each particle from the clock, so no particle is ever stored.
 * BeginFrame must run first each frame: it stores the world and camera and sorts out the live
 * effects that sit on canvases. DrawWorld then draws the others, while DrawCanvasEffects is called
 * between graphics and removes what it has drawn from the pending list. Both go through
 * DrawEffect, which asks the Particle struct for a particle's fixed traits and hands the resulting
 * place, size and angles to Confetti.
 */
using System.Numerics;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Hearts.Engine.UI;
using Raylib_cs;
using EngineCamera = Hearts.Engine.Rendering.Camera;
using Transform = Hearts.Engine.Scene.Transform;

namespace Hearts.Desktop.Window;

/// <summary>
/// Draws the engine's particle effects as fluttering confetti. Each particle's path follows from its
/// number and the effect's description alone, so nothing is stored between frames.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly List<ParticleEffect> effects = [];
    private readonly List<ParticleEffect> onCanvases = [];
    /// <summary>
    /// Scratch lists that DrawnBefore overwrites on each call; they hold nothing between calls.
    /// </summary>
    private readonly List<Transform> pathA = [];
    private readonly List<Transform> pathB = [];
    private World world = null!;
    private EngineCamera? camera;
    private Camera3D raylibCamera;

    /// <summary>Takes this frame's live effects; the world's are drawn by <see cref="DrawWorld"/>, each canvas's by <see cref="DrawCanvas"/>.</summary>
    public void BeginFrame(World world, EngineCamera? camera)
    {
        this.world = world;
        this.camera = camera;
        raylibCamera = camera is null ? default : WorldRenderer.ToRaylib(camera);
        world.Scenes.FindComponents(effects);
        onCanvases.Clear();
        foreach (var effect in effects)
        {
            // A RectTransform marks an effect as belonging to a canvas. The Duration and Count
            // tests also protect DrawEffect, which divides by both.
            if (effect.IsAlive && effect.Count > 0 && effect.Duration > 0 && effect.SceneObject.RectTransform is not null)
            {
                onCanvases.Add(effect);
            }
        }
    }

    /// <summary>The effects in the 3D world.</summary>
    public void DrawWorld()
    {
        if (camera is null)
        {
            return;
        }

        foreach (var effect in effects)
        {
            if (effect.IsAlive && effect.Count > 0 && effect.Duration > 0 && effect.SceneObject.RectTransform is null)
            {
                DrawEffect(effect, onCanvas: false);
            }
        }
    }

    public bool HasCanvasEffects => onCanvases.Count > 0;

    /// <summary>
    /// The effects under <paramref name="canvas"/> that come before <paramref name="next"/> in the
    /// hierarchy's drawing order (all that are left when null), so a later sibling (a popup) covers
    /// them; a null canvas draws the effects of canvases that had nothing to draw.
    /// </summary>
    public void DrawCanvasEffects(Canvas? canvas, Graphic? next)
    {
        // Runs backwards because RemoveAt shifts later entries down. Removal is what keeps an
        // effect from being drawn again at the next graphic.
        for (var i = onCanvases.Count - 1; i >= 0; i--)
        {
            var effect = onCanvases[i];
            if (canvas is null
                || (UiRenderer.RootCanvasOf(effect.SceneObject) == canvas && (next is null || DrawnBefore(effect.Transform, next.Transform))))
            {
                DrawEffect(effect, onCanvas: true);
                onCanvases.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk (parents first).</summary>
    private bool DrawnBefore(Transform a, Transform b)
    {
        // The first ancestors that differ decide by sibling index: root/0/5 comes before root/1.
        // If one path is the start of the other, the shorter one, the parent, comes first; a node
        // is not before itself.
        PathOf(a, pathA);
        PathOf(b, pathB);
        for (var depth = 0; depth < Math.Min(pathA.Count, pathB.Count); depth++)
        {
            if (pathA[depth] != pathB[depth])
            {
                return pathA[depth].SiblingIndex < pathB[depth].SiblingIndex;
            }
        }

        return pathA.Count < pathB.Count;
    }

    // Asked for every graphic drawn while confetti is on a canvas: the lists are reused.
    private static void PathOf(Transform node, List<Transform> path)
    {
        path.Clear();
        for (var at = node; at is not null; at = at.Parent)
        {
            path.Add(at);
        }

        path.Reverse();
    }

    private void DrawEffect(ParticleEffect effect, bool onCanvas)
    {
        var now = world.Clock.Time;
        var screenHeight = world.Screen.Height;
        var origin = effect.Transform.Position;
        var elapsed = now - effect.StartTime;
        // With Duration 2, Lifetime 3 and 7 seconds elapsed, a looping effect is in cycle 3 and
        // starts from cycle 3 - 2 = 1, since older cycles can have no particle left alive. An
        // effect that does not loop has cycle 0 alone.
        var lastCycle = effect.Loop && effect.IsEmitting ? (int)(elapsed / effect.Duration) : 0;
        var firstCycle = Math.Max(0, lastCycle - (int)Math.Ceiling(effect.Lifetime / effect.Duration));
        // The seed must stay the same from frame to frame, or particles would change direction,
        // colour and spin at every draw.
        var seed = effect.GetHashCode();
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < effect.Count; i++)
            {
                // Births are spread evenly over the cycle: with Count 10 and Duration 2, particle
                // 3 appears 0.6 seconds in. A negative age means not yet born.
                var age = (float)(elapsed - (cycle * effect.Duration) - (effect.Duration * i / effect.Count));
                if (age < 0 || age >= effect.Lifetime)
                {
                    continue;
                }

                var particle = new Particle(seed, cycle, i);
                var velocity = particle.Direction(effect.Direction, effect.Spread) * effect.Speed * particle.Pace;
                var position = origin + (velocity * age) + (effect.Gravity * (0.5f * age * age));
                // Full strength until the last 30% of life, then linear to nothing: with Lifetime
                // 2, age 1.4 gives 1 and age 1.7 gives 0.5.
                var fade = Math.Clamp((effect.Lifetime - age) / (effect.Lifetime * 0.3f), 0, 1);
                var colour = effect.Colors.Count == 0 ? Hearts.Engine.Geometry.Color.White : effect.Colors[particle.Pick(effect.Colors.Count)];
                var color = Quads.Premultiplied(colour with { A = colour.A * fade });

                Vector2 screen;
                float size;
                if (onCanvas)
                {
                    screen = new Vector2(position.X, screenHeight - position.Y);
                    size = effect.Size;
                }
                else
                {
                    // Distance along the view direction, not straight-line distance. Skipping what
                    // lies at or before the near plane also keeps points behind the camera out of
                    // the projection. DrawWorld has already returned if camera is null.
                    var depth = Vector3.Dot(position - camera!.Transform.Position, camera.Transform.Forward);
                    if (depth <= camera.NearClip)
                    {
                        continue;
                    }

                    screen = Raylib.GetWorldToScreen(new Vector3(position.X, position.Y, -position.Z), raylibCamera);
                    // FieldOfView is in degrees, so PI / 360 gives half of it in radians. At 60
                    // degrees, height 720 and depth 10, a size of 0.1 becomes about 6.2 pixels.
                    size = effect.Size * screenHeight / (2 * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360));
                }

                Confetti(screen, size, particle.Spin * age, particle.Flutter * age, color);
            }
        }
    }

    private static void Confetti(Vector2 centre, float size, float angle, float flutter, Color color)
    {
        // The cosine narrows the piece as if it were turning over. The added 0.5 keeps it at least
        // one pixel wide when edge-on: size 10 swings between 11 and 1 wide, and stays 6 high.
        var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size / 2 * MathF.Abs(MathF.Cos(flutter)) + 0.5f);
        var down = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (size * 0.3f);
        Quads.Draw(Rlgl.GetTextureIdDefault(), centre - right - down, centre - right + down, centre + right + down, centre + right - down,
            Vector2.Zero, Vector2.One, color);
    }

    /// <summary>The fixed character of one particle, drawn from its numbers.</summary>
    private readonly struct Particle(int seed, int cycle, int index)
    {
        /// <summary>
        /// Identical numbers give an identical hash, which is what lets a particle keep its traits
        /// without being stored.
        /// </summary>
        private readonly uint hash = Mix((uint)seed ^ Mix((uint)cycle * 7919u ^ Mix((uint)index)));

        /// <summary>
        /// Speed factor from 0.7 to about 1.3.
        /// </summary>
        public float Pace => 0.7f + (0.6f * Unit(1));

        /// <summary>
        /// Radians per second, from -6 to 6, so pieces turn either way.
        /// </summary>
        public float Spin => (Unit(2) - 0.5f) * 12;

        public float Flutter => 4 + (Unit(3) * 8);

        /// <summary>
        /// With four colours a draw of 0.6 gives index 2. A count of zero would throw, so
        /// DrawEffect tests for an empty list first.
        /// </summary>
        public int Pick(int count) => (int)(Unit(4) * count) % count;

        /// <summary>A direction inside the cone of half-angle <paramref name="spread"/> degrees around <paramref name="axis"/>.</summary>
        public Vector3 Direction(Vector3 axis, float spread)
        {
            var forward = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
            // The helper axis switches to X when forward is nearly along Z, because the cross
            // product of parallel vectors is zero and cannot be normalised.
            var side = Vector3.Normalize(Vector3.Cross(forward, MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
            var other = Vector3.Cross(forward, side);
            // The square root spreads directions about evenly over the cone instead of crowding
            // its axis: a draw of 0.25 tilts by half the spread.
            var tilt = spread * MathF.PI / 180 * MathF.Sqrt(Unit(5));
            var turn = 2 * MathF.PI * Unit(6);
            return (forward * MathF.Cos(tilt)) + (((side * MathF.Cos(turn)) + (other * MathF.Sin(turn))) * MathF.Sin(tilt));
        }

        /// <summary>
        /// Yields 0 up to but not including 1; 24 bits fit a float exactly. Each trait needs its
        /// own salt, as two sharing one would always vary together.
        /// </summary>
        private float Unit(uint salt) => (Mix(hash ^ (salt * 0x9E3779B9u)) & 0xFFFFFF) / (float)0x1000000;

        /// <summary>
        /// The multiplications rely on uint overflow wrapping round; in a checked context they
        /// would throw.
        /// </summary>
        private static uint Mix(uint x)
        {
            x ^= x >> 16;
            x *= 0x7FEB352Du;
            x ^= x >> 15;
            x *= 0x846CA68Bu;
            x ^= x >> 16;
            return x;
        }
    }
}
