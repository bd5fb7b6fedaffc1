using System.Collections;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// Developer test of a thrown arc: a marker follows the pointer over the object "plane", and a click
/// throws a ball from the origin over a raised middle node to the clicked point; the ball goes
/// after 2 seconds. Not used by the game.
/// </summary>
public class pathTest : Component
{
    /// <summary>The three nodes of the throw: origin, raised middle, target.</summary>
    public Vector3[] path = new Vector3[3];
    public GameObject? ball;
    public Transform? heart;
    public Vector3[] paths = new Vector3[3];
    public Vector3 hit;
    public GameObject? ball1;

    /// <summary>Ball speed along the nodes, in metres per second.</summary>
    public float speed = 20f;

    protected override void Start() => path[0] = Vector3.Zero;

    protected override void Update()
    {
        Camera? cam = Camera.Main;
        if (cam is null) return;
        Vector2 m = Input.MousePosition;
        Ray ray = cam.ScreenPointToRay(new Vector3(m.X, m.Y, 0f));
        if (Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit h, 100f) && h.GameObject.Name == "plane")
        {
            hit = h.Point;
            if (heart is not null) TweenPosition.Begin(heart.GameObject, 0.5f, hit + new Vector3(0f, 0.5f, 0f), worldSpace: true);
        }
        if (!Input.GetMouseButtonDown(0)) return;
        path[2] = hit;
        path[1] = new Vector3(hit.X / 2f, 3f, hit.Z / 2f);
        paths[0] = path[0]; paths[1] = path[1]; paths[2] = path[2];
        ball1 = ball is not null ? GameObject.Instantiate(ball, path[0], Quaternion.Identity) : null;
        if (ball1 is null) return;
        StartRoutine(Throw(ball1, path[0], path[1], path[2]));
        EngineObject.Destroy(ball1, 2f);
    }

    /// <summary>Moves along the quadratic curve through the three nodes at about <see cref="speed"/>.</summary>
    private IEnumerator Throw(GameObject go, Vector3 a, Vector3 b, Vector3 c)
    {
        float length = Vector3.Distance(a, b) + Vector3.Distance(b, c);
        float duration = speed > 0f ? length / speed : 0f;
        for (float s = 0f; s < duration && EngineObject.Alive(go); s += Time.DeltaTime)
        {
            float u = s / duration;
            go.Transform.Position = (1 - u) * (1 - u) * a + 2 * (1 - u) * u * b + u * u * c;
            yield return null;
        }
        if (EngineObject.Alive(go)) go.Transform.Position = c;
    }
}
