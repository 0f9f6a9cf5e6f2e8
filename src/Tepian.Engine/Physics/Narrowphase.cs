/*
 * Finds where two world-space shapes touch and where a ray first meets one, as pure functions with
 * no shared state. Contact picks a test by the pair of shape kinds, and Ray picks one by the
 * single kind. Boxes are mostly handled in their own axes or by their eight corners, and terrain
 * by sampling its height field. The out values describe a contact or hit only when the method
 * returns true; after false they may hold partial results.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Closest-feature tests between two world-space shapes. Each contact is one point with a normal pointing from b toward a
/// and a separation (negative when the volumes overlap). Pairs further apart than the margin report nothing.
/// </summary>
internal static class Narrowphase
{
    const float Eps = 1e-9f;

    /// <summary>
    /// Each mixed pair has one test with a fixed argument order, so the mirrored case swaps the
    /// shapes and sets flip. Pairs with no case, such as plane against terrain, report no contact.
    /// </summary>
    public static bool Contact(in ShapeData a, in ShapeData b, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        bool hit;
        bool flip = false;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Round, ShapeKind.Round): hit = RoundRound(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Round, ShapeKind.Box): hit = RoundBox(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Box, ShapeKind.Round): hit = RoundBox(b, a, margin, out normal, out point, out sep); flip = true; break;
            case (ShapeKind.Box, ShapeKind.Box): hit = BoxBox(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Round, ShapeKind.Plane): hit = RoundPlane(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Plane, ShapeKind.Round): hit = RoundPlane(b, a, margin, out normal, out point, out sep); flip = true; break;
            case (ShapeKind.Box, ShapeKind.Plane): hit = BoxPlane(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Plane, ShapeKind.Box): hit = BoxPlane(b, a, margin, out normal, out point, out sep); flip = true; break;
            case (ShapeKind.Round, ShapeKind.Terrain): hit = RoundTerrain(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Terrain, ShapeKind.Round): hit = RoundTerrain(b, a, margin, out normal, out point, out sep); flip = true; break;
            case (ShapeKind.Box, ShapeKind.Terrain): hit = BoxTerrain(a, b, margin, out normal, out point, out sep); break;
            case (ShapeKind.Terrain, ShapeKind.Box): hit = BoxTerrain(b, a, margin, out normal, out point, out sep); flip = true; break;
            default: normal = default; point = default; sep = 0; return false;
        }
        // Only the normal depends on the order of the shapes; the point lies midway between the
        // surfaces and the separation is symmetric.
        if (flip) normal = -normal;
        return hit;
    }

    // ---- round shapes (spheres and capsules are segments with a radius) ----

    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The closest points are p1 + d1 * s and p2 + d2 * t, with s and t kept in 0 to 1. a and e
        // are squared lengths, used as divisors below.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // A sphere arrives as a segment of no length, so each division by a or e must first rule
        // that out.
        if (a <= Eps && e <= Eps) { s = 0; t = 0; }
        else if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // The denominator falls to zero for parallel segments, where many pairs are
                // equally close; s = 0 picks one and t follows from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Once t is pulled back to an end of the second segment, the old s no longer fits,
                // so it is solved again for that end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        // Too short to divide by its squared length, so either end will do.
        if (l <= Eps) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l, 0, 1);
    }

    static bool RoundRound(in ShapeData a, in ShapeData b, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        sep = dist - a.Radius - b.Radius;
        // Centre lines that meet give no direction, so up is used instead of dividing by zero.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // Halfway between the surfaces: two spheres of radius 0.5 with centres 0.9 apart have sep
        // -0.1, and the point lies 0.45 from b's centre.
        point = cb + normal * (b.Radius + sep * 0.5f);
        return sep <= margin;
    }

    static Vector3 ToLocal(in ShapeData box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    static Vector3 ToWorldDir(in ShapeData box, Vector3 v) => box.AxisX * v.X + box.AxisY * v.Y + box.AxisZ * v.Z;

    /// <summary>
    /// Works in the box's axes, where the closest point is a plain clamp. It reduces the round
    /// shape to the one segment point p nearest the box, then treats that as a sphere.
    /// </summary>
    static bool RoundBox(in ShapeData a, in ShapeData box, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        var he = box.HalfExtents;
        var l0 = ToLocal(box, a.P0);
        var p = l0;
        if (a.P0 != a.P1)
        {
            // Distance from a point on the segment to the box is convex along the segment: golden-section search.
            var l1 = ToLocal(box, a.P1);
            float lo = 0, hi = 1;
            const float g = 0.618034f;
            float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
            float f1 = BoxDist2(Vector3.Lerp(l0, l1, x1), he), f2 = BoxDist2(Vector3.Lerp(l0, l1, x2), he);
            // Every turn keeps 0.618 of the bracket and reuses one of the two probes, so it costs
            // a single new distance. Twenty turns leave about 0.00007 of the segment's length.
            for (int i = 0; i < 20; i++)
            {
                if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxDist2(Vector3.Lerp(l0, l1, x1), he); }
                else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxDist2(Vector3.Lerp(l0, l1, x2), he); }
            }
            float best = (lo + hi) * 0.5f;
            // The ends are the common answer (a capsule standing on a box), so check them exactly.
            if (BoxDist2(l0, he) <= BoxDist2(Vector3.Lerp(l0, l1, best), he)) best = 0;
            // P1 must be strictly nearer, so when the distances are equal the choice already made
            // stands.
            if (BoxDist2(l1, he) < BoxDist2(Vector3.Lerp(l0, l1, best), he)) best = 1;
            p = Vector3.Lerp(l0, l1, best);
        }
        // For a point inside the box the clamp changes nothing, so d is zero and gives no
        // direction for the normal.
        var q = Vector3.Clamp(p, -he, he);
        var d = p - q;
        float d2 = d.LengthSquared();
        Vector3 nLocal;
        if (d2 > 1e-12f)
        {
            float dist = MathF.Sqrt(d2);
            nLocal = d / dist;
            sep = dist - a.Radius;
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            float dx = he.X - MathF.Abs(p.X), dy = he.Y - MathF.Abs(p.Y), dz = he.Z - MathF.Abs(p.Z);
            // With half extents 1, radius 0.5 and p at (0, 0.8, 0), the top is nearest at 0.2: the
            // normal is +Y, sep is -0.7 and q moves up to y = 1. Equal distances prefer Y, then X.
            if (dy <= dx && dy <= dz) { nLocal = new Vector3(0, p.Y >= 0 ? 1 : -1, 0); sep = -dy - a.Radius; q.Y = nLocal.Y * he.Y; }
            else if (dx <= dz) { nLocal = new Vector3(p.X >= 0 ? 1 : -1, 0, 0); sep = -dx - a.Radius; q.X = nLocal.X * he.X; }
            else { nLocal = new Vector3(0, 0, p.Z >= 0 ? 1 : -1); sep = -dz - a.Radius; q.Z = nLocal.Z * he.Z; }
        }
        normal = ToWorldDir(box, nLocal);
        // q lies on the box's surface by now, and half the separation along the normal moves it
        // midway between the two surfaces.
        point = box.Center + ToWorldDir(box, q) + normal * (sep * 0.5f);
        return sep <= margin;
    }

    static float BoxDist2(Vector3 p, Vector3 he) => (p - Vector3.Clamp(p, -he, he)).LengthSquared();

    /// <summary>
    /// Checks p against the plane's rectangle, whose X and Y half sizes run along AxisX and AxisZ.
    /// grow widens it so that a shape overhanging the edge still counts.
    /// </summary>
    static bool InPlaneBounds(in ShapeData plane, Vector3 p, float grow)
    {
        // A half size of zero or less in X marks a plane without edges.
        if (plane.PlaneHalfSize.X <= 0) return true;
        var d = p - plane.Center;
        return MathF.Abs(Vector3.Dot(d, plane.AxisX)) <= plane.PlaneHalfSize.X + grow
            && MathF.Abs(Vector3.Dot(d, plane.AxisZ)) <= plane.PlaneHalfSize.Y + grow;
    }

    static bool RoundPlane(in ShapeData a, in ShapeData plane, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        normal = plane.AxisY;
        float s0 = Vector3.Dot(a.P0 - plane.Center, normal), s1 = Vector3.Dot(a.P1 - plane.Center, normal);
        // The lower end touches first. When both ends are level the middle is used, since either
        // end alone would put the single contact off centre.
        Vector3 p = MathF.Abs(s0 - s1) < 1e-4f ? (a.P0 + a.P1) * 0.5f : s0 < s1 ? a.P0 : a.P1;
        float s = MathF.Min(s0, s1);
        sep = s - a.Radius;
        // With the lower end 0.6 above the plane and radius 0.5, sep is 0.1 and the point lands
        // 0.05 above the plane, in the middle of the gap.
        point = p - normal * (s - sep * 0.5f);
        // The depth limit applies to the segment point, not the surface: once it is further than
        // Depth below the plane, the shape counts as being on the other side.
        return sep <= margin && s >= -plane.Depth && InPlaneBounds(plane, p, a.Radius);
    }

    static bool RoundTerrain(in ShapeData a, in ShapeData terrain, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        var f = terrain.Field!;
        normal = Vector3.UnitY; point = default; sep = float.MaxValue;
        bool any = false;
        // A sphere needs one sample and a short capsule its two ends; one longer than a cell adds
        // its middle, as the ground may rise between the ends.
        int samples = (a.P1 - a.P0).LengthSquared() > f.CellSize * f.CellSize ? 3 : a.P0 == a.P1 ? 1 : 2;
        for (int i = 0; i < samples; i++)
        {
            var p = i == 0 ? a.P0 : i == 1 ? a.P1 : (a.P0 + a.P1) * 0.5f;
            if (!f.Covers(p.X, p.Z)) continue;
            float h = f.HeightAt(p.X, p.Z);
            var n = f.NormalAt(p.X, p.Z);
            // Scaling the vertical height by n.Y gives the distance to the sloping ground: 1 above
            // a 45 degree slope is about 0.707 away.
            float s = (p.Y - h) * n.Y - a.Radius;
            // A later sample must be deeper by more than rounding noise, so on level ground the
            // contact stays with the first one.
            if (s < sep - 1e-5f) { sep = s; normal = n; point = p - n * (a.Radius + s * 0.5f); any = true; }
        }
        return any && sep <= margin;
    }

    // ---- boxes ----

    static Vector3 Corner(in ShapeData b, int i) => b.Center
        + b.AxisX * ((i & 1) != 0 ? b.HalfExtents.X : -b.HalfExtents.X)
        + b.AxisY * ((i & 2) != 0 ? b.HalfExtents.Y : -b.HalfExtents.Y)
        + b.AxisZ * ((i & 4) != 0 ? b.HalfExtents.Z : -b.HalfExtents.Z);

    /// <summary>
    /// Measures the eight corners against the plane; the lowest sets the separation.
    /// </summary>
    static bool BoxPlane(in ShapeData a, in ShapeData plane, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        normal = plane.AxisY;
        point = default;
        var ext = a.Aabb.Extents;
        // The centre may lie outside the rectangle by the largest world extent, as part of the box
        // can still be over it.
        if (!InPlaneBounds(plane, a.Center, MathF.Max(ext.X, MathF.Max(ext.Y, ext.Z)))) { sep = 0; return false; }
        Span<float> s = stackalloc float[8];
        float min = float.MaxValue;
        for (int i = 0; i < 8; i++) { s[i] = Vector3.Dot(Corner(a, i) - plane.Center, normal); min = MathF.Min(min, s[i]); }
        sep = min;
        if (min > margin || min < -plane.Depth) return false;
        var sum = Vector3.Zero; int n = 0;
        for (int i = 0; i < 8; i++)
            if (s[i] <= min + 0.01f) { sum += Corner(a, i) - normal * s[i]; n++; }
        // Averages the corners within 0.01 of the lowest after dropping them onto the plane: four
        // for a box lying flat, two for one on an edge. The contact so sits under the middle of
        // the resting face or edge.
        point = sum / n + normal * (sep * 0.5f);
        return true;
    }

    static bool BoxTerrain(in ShapeData a, in ShapeData terrain, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        var f = terrain.Field!;
        // Heights under the corners pick the lowest ones; one normal under their middle serves them all.
        Span<float> s = stackalloc float[8];
        float min = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var c = Corner(a, i);
            // A corner off the field gets the largest value, so it cannot become the lowest while
            // another is over the ground.
            s[i] = f.Covers(c.X, c.Z) ? c.Y - f.HeightAt(c.X, c.Z) : float.MaxValue;
            min = MathF.Min(min, s[i]);
        }
        normal = Vector3.UnitY; point = default; sep = min;
        // Also ends the test when no corner is over the field. The gap here is vertical and
        // shrinks once scaled by the slope, so the cut leaves one unit of slack before the exact
        // test.
        if (min > margin + 1f) return false;
        var sum = Vector3.Zero; int n = 0;
        for (int i = 0; i < 8; i++)
            if (s[i] <= min + 0.01f) { sum += Corner(a, i); n++; }
        var mid = sum / n;
        normal = f.NormalAt(mid.X, mid.Z);
        sep = min * normal.Y;
        if (sep > margin) return false;
        // Taking min off the corners' height brings the point down, or up, to the ground before
        // the half step along the normal.
        point = new Vector3(mid.X, mid.Y - min, mid.Z) + normal * (sep * 0.5f);
        return true;
    }

    /// <summary>
    /// Separating axis test: boxes are apart if their projections are apart on one of 15 axes,
    /// three face axes from each box and nine edge cross products. Otherwise the axis with the
    /// least overlap gives the normal.
    /// </summary>
    static bool BoxBox(in ShapeData a, in ShapeData b, float margin, out Vector3 normal, out Vector3 point, out float sep)
    {
        var d = a.Center - b.Center;
        float best = float.MinValue;
        var bestN = Vector3.UnitY;
        point = default;
        for (int i = 0; i < 15; i++)
        {
            // From 6 on, the index splits into an axis of each box: 10 pairs AxisY of a with AxisY
            // of b.
            Vector3 axis = i switch
            {
                0 => a.AxisX, 1 => a.AxisY, 2 => a.AxisZ,
                3 => b.AxisX, 4 => b.AxisY, 5 => b.AxisZ,
                _ => Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3)),
            };
            float len2 = axis.LengthSquared();
            // Parallel edges have no usable cross product, and dividing by its length would blow
            // up; the face axes cover that case.
            if (len2 < 1e-6f) continue;
            axis /= MathF.Sqrt(len2);
            float ra = Radius(a, axis), rb = Radius(b, axis);
            float dist = Vector3.Dot(d, axis);
            // Negative when the projections overlap: boxes with half extents 1 and centres 1.9
            // apart along X give -0.1 on X but -2 on Y, so X wins.
            float s = MathF.Abs(dist) - ra - rb;
            if (s > margin) { normal = axis; sep = s; return false; }
            // Prefer face axes: edge axes win only when clearly better, which keeps resting normals flat.
            if (s > best + (i >= 6 ? 1e-3f : 0f)) { best = s; bestN = dist >= 0 ? axis : -axis; }
        }
        normal = bestN;
        sep = best;
        // Finds a's corners that reach furthest toward b; their average is the contact, moved by
        // half the overlap to lie between the surfaces.
        float minProj = float.MaxValue;
        for (int i = 0; i < 8; i++) minProj = MathF.Min(minProj, Vector3.Dot(Corner(a, i), normal));
        var sum = Vector3.Zero; int n = 0;
        for (int i = 0; i < 8; i++)
        {
            var c = Corner(a, i);
            if (Vector3.Dot(c, normal) <= minProj + 0.01f) { sum += c; n++; }
        }
        point = sum / n - normal * (sep * 0.5f);
        return true;
    }

    static Vector3 Axis(in ShapeData b, int i) => i == 0 ? b.AxisX : i == 1 ? b.AxisY : b.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on a unit axis; for a cube with half extents 0.5 seen
    /// along a face diagonal it is 0.707.
    /// </summary>
    static float Radius(in ShapeData b, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(b.AxisX, axis)) * b.HalfExtents.X
        + MathF.Abs(Vector3.Dot(b.AxisY, axis)) * b.HalfExtents.Y
        + MathF.Abs(Vector3.Dot(b.AxisZ, axis)) * b.HalfExtents.Z;

    // ---- rays (direction is unit length; rays that start inside a volume do not hit it) ----

    public static bool Ray(in ShapeData s, Vector3 o, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Round: return RayRound(s, o, dir, maxDist, out t, out normal);
            case ShapeKind.Box: return RayBox(s, o, dir, maxDist, out t, out normal);
            case ShapeKind.Plane: return RayPlane(s, o, dir, maxDist, out t, out normal);
            case ShapeKind.Terrain: return RayTerrain(s, o, dir, maxDist, out t, out normal);
        }
        t = 0; normal = default;
        return false;
    }

    /// <summary>
    /// Solves for the nearer crossing. From 3 units away straight at a sphere of radius 1, b is -3,
    /// cc is 8 and h is 1, so t is 2. A sphere behind the start gives a negative t and misses.
    /// </summary>
    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 dir, out float t)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, dir), cc = Vector3.Dot(oc, oc) - r * r;
        t = 0;
        if (cc <= 0) return false;
        float h = b * b - cc;
        if (h < 0) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0;
    }

    static bool RayRound(in ShapeData s, Vector3 o, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        normal = default;
        t = float.MaxValue;
        float r = s.Radius;
        // Covers the whole capsule at once, so a start inside one part cannot report a hit on
        // another.
        if (Vector3.DistanceSquared(ClosestOnSegment(o, s.P0, s.P1), o) <= r * r) return false;
        var ba = s.P1 - s.P0;
        float baba = Vector3.Dot(ba, ba);
        bool found = false;
        if (baba > Eps)
        {
            // Side of the cylinder, then the end caps.
            var oa = o - s.P0;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // Quadratic for an endless cylinder around the segment, multiplied through by baba to
            // avoid normalising the axis. a nears zero when the ray runs along the axis, and then
            // only the caps can be hit.
            float a = baba - bard * bard, b = baba * rdoa - baoa * bard, c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (a > Eps && h >= 0)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis scaled by its squared length, so 0 to baba is the
                // stretch between the cap centres.
                float y = baoa + tc * bard;
                if (tc >= 0 && y > 0 && y < baba) { t = tc; found = true; }
            }
            if (!found)
            {
                if (RaySphere(s.P0, r, o, dir, out var t0) && t0 < t) { t = t0; found = true; }
                if (RaySphere(s.P1, r, o, dir, out var t1) && t1 < t) { t = t1; found = true; }
            }
        }
        else found = RaySphere(s.P0, r, o, dir, out t);
        // RaySphere knows no range, so the limit is applied here to side and cap hits alike.
        if (!found || t > maxDist) return false;
        var p = o + dir * t;
        normal = MathUtil.NormalizeSafe(p - ClosestOnSegment(p, s.P0, s.P1));
        return true;
    }

    /// <summary>
    /// Cuts the ray against the three pairs of faces in the box's axes. It is inside the box from
    /// the last entry, tmin, to the first exit, tmax.
    /// </summary>
    static bool RayBox(in ShapeData s, Vector3 o, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        var lo = ToLocal(s, o);
        var ld = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var he = s.HalfExtents;
        float tmin = float.MinValue, tmax = float.MaxValue;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z, di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z, hi = i == 0 ? he.X : i == 1 ? he.Y : he.Z;
            // A ray parallel to these faces does not cross them: it misses if it starts outside
            // them, and otherwise they set no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { t = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sgn = -1;
            // A ray going the negative way enters through the positive face, so the normal's sign
            // turns with the swap.
            if (t1 > t2) { (t1, t2) = (t2, t1); sgn = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = sgn; }
            tmax = MathF.Min(tmax, t2);
        }
        t = tmin;
        normal = default;
        // An entry after the first exit misses the box, and a negative entry means the start is
        // inside or already past it.
        if (axis < 0 || tmin > tmax || tmin < 0 || tmin > maxDist) return false;
        normal = Axis(s, axis) * sign;
        return true;
    }

    static bool RayPlane(in ShapeData s, Vector3 o, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        normal = s.AxisY;
        float den = Vector3.Dot(dir, normal);
        float h = Vector3.Dot(o - s.Center, normal);
        t = 0;
        // Only rays coming down on the front side hit. From 2 above with den at -0.5, t is 4.
        if (den >= -1e-9f || h < 0) return false;
        t = -h / den;
        return t <= maxDist && InPlaneBounds(s, o + dir * t, 0);
    }

    static bool RayTerrain(in ShapeData s, Vector3 o, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        var f = s.Field!;
        t = 0; normal = Vector3.UnitY;
        // Clip to the terrain's box, then march in half cells and refine the crossing by bisection.
        var min = s.Aabb.Min; var max = s.Aabb.Max;
        float t0 = 0, t1 = maxDist;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float mn = i == 0 ? min.X : i == 1 ? min.Y : min.Z, mx = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f) { if (oi < mn || oi > mx) return false; continue; }
            float a = (mn - oi) / di, b = (mx - oi) / di;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        var start = o + dir * t0;
        // A ray that begins or enters the terrain's box under the ground reports no hit.
        if (start.Y < f.HeightAt(start.X, start.Z)) return false;
        float step = f.CellSize * 0.5f;
        float prev = t0;
        for (float cur = t0 + step; ; cur += step)
        {
            // The last step is shortened to land on t1, so the end of the range is tested too
            // before the loop gives up.
            if (cur > t1) cur = t1;
            var p = o + dir * cur;
            if (p.Y <= f.HeightAt(p.X, p.Z))
            {
                float lo = prev, hi = cur;
                // lo stays above the ground and hi at or below it. Twelve halvings cut the
                // half-cell bracket by 4096, and hi is returned as the crossing.
                for (int k = 0; k < 12; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    var m = o + dir * mid;
                    if (m.Y <= f.HeightAt(m.X, m.Z)) hi = mid; else lo = mid;
                }
                t = hi;
                var hp = o + dir * t;
                normal = f.NormalAt(hp.X, hp.Z);
                return true;
            }
            if (cur >= t1) return false;
            prev = cur;
        }
    }
}
