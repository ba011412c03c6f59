using System;

namespace Orbano.Ricova;

/// <summary>One volley: the frame of its release, the exact angle fired, and the run as it stood when its last ball was back.</summary>
/// <param name="EndFrame">The frame its last ball was counted in; 0 when the run stopped first.</param>
/// <param name="StateHash">A fingerprint of the run after the turn (<see cref="RunFingerprint"/>).</param>
public readonly record struct ReplayTurn(int ReleaseFrame, uint AngleBits, int EndFrame, uint StateHash)
{
    public float Angle => BitConverter.UInt32BitsToSingle(AngleBits);

    public bool Ended => EndFrame > 0;
}
