namespace Engine.Animation;

/// <summary>
/// Local bone values and slot states, with flags for what a clip or layer keyed. Poses are blended
/// property by property; what a layer did not key is left to the layers below.
/// </summary>
internal sealed class SkeletonPose
{
    public const int BoneStride = 5; // x, y, rotation, scale x, scale y
    public const byte KeyTranslate = 1, KeyRotate = 2, KeyScale = 4;
    public const byte KeyAttachment = 1, KeyColor = 2;

    public readonly float[] Bones;
    public readonly byte[] BoneKeys;
    public readonly string?[] Attachments;
    public readonly Color[] Colors;
    public readonly byte[] SlotKeys;

    public SkeletonPose(int bones, int slots)
    {
        Bones = new float[bones * BoneStride];
        BoneKeys = new byte[bones];
        Attachments = new string?[slots];
        Colors = new Color[slots];
        SlotKeys = new byte[slots];
    }

    /// <summary>Takes the other pose's values with no keys marked: the starting point of a layer.</summary>
    public void CopyValues(SkeletonPose from)
    {
        Array.Copy(from.Bones, Bones, Bones.Length);
        Array.Copy(from.Attachments, Attachments, Attachments.Length);
        Array.Copy(from.Colors, Colors, Colors.Length);
        Array.Clear(BoneKeys);
        Array.Clear(SlotKeys);
    }

    /// <summary>This = mix of <paramref name="from"/> (t 0) and this (t 1), for a cross-fade whose sides both started from the same pose.</summary>
    public void MixFrom(SkeletonPose from, float t)
    {
        for (int b = 0; b < BoneKeys.Length; b++)
        {
            byte keys = (byte)(BoneKeys[b] | from.BoneKeys[b]);
            if (keys == 0) continue;
            int o = b * BoneStride;
            Bones[o] = from.Bones[o] + (Bones[o] - from.Bones[o]) * t;
            Bones[o + 1] = from.Bones[o + 1] + (Bones[o + 1] - from.Bones[o + 1]) * t;
            Bones[o + 2] = KeyMath.LerpAngle(from.Bones[o + 2], Bones[o + 2], t);
            Bones[o + 3] = from.Bones[o + 3] + (Bones[o + 3] - from.Bones[o + 3]) * t;
            Bones[o + 4] = from.Bones[o + 4] + (Bones[o + 4] - from.Bones[o + 4]) * t;
            BoneKeys[b] = keys;
        }
        for (int s = 0; s < SlotKeys.Length; s++)
        {
            byte keys = (byte)(SlotKeys[s] | from.SlotKeys[s]);
            if (keys == 0) continue;
            if (t < 0.5f) Attachments[s] = from.Attachments[s];
            Colors[s] = Color.Lerp(from.Colors[s], Colors[s], t);
            SlotKeys[s] = keys;
        }
    }

    /// <summary>Lays a layer over this pose with a weight; only what the layer keyed changes.</summary>
    public void Overlay(SkeletonPose layer, float weight)
    {
        if (weight <= 0) return;
        for (int b = 0; b < BoneKeys.Length; b++)
        {
            byte keys = layer.BoneKeys[b];
            if (keys == 0) continue;
            int o = b * BoneStride;
            if ((keys & KeyTranslate) != 0)
            {
                Bones[o] += (layer.Bones[o] - Bones[o]) * weight;
                Bones[o + 1] += (layer.Bones[o + 1] - Bones[o + 1]) * weight;
            }
            if ((keys & KeyRotate) != 0) Bones[o + 2] = KeyMath.LerpAngle(Bones[o + 2], layer.Bones[o + 2], weight);
            if ((keys & KeyScale) != 0)
            {
                Bones[o + 3] += (layer.Bones[o + 3] - Bones[o + 3]) * weight;
                Bones[o + 4] += (layer.Bones[o + 4] - Bones[o + 4]) * weight;
            }
            BoneKeys[b] |= keys;
        }
        for (int s = 0; s < SlotKeys.Length; s++)
        {
            byte keys = layer.SlotKeys[s];
            if (keys == 0) continue;
            if ((keys & KeyAttachment) != 0 && weight >= 0.5f) Attachments[s] = layer.Attachments[s];
            if ((keys & KeyColor) != 0) Colors[s] = Color.Lerp(Colors[s], layer.Colors[s], weight);
            SlotKeys[s] |= keys;
        }
    }
}
