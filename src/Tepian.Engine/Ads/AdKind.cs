/*
 * Tells ads apart; the providers grant a reward only for Rewarded.
 */
namespace Tepian.Engine;

public enum AdKind { Interstitial, Rewarded, AppOpen }
