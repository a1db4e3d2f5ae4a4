/*
 * Adds no members to VEXPanelConfig; it is only a separate type.
 */
namespace Nozzle.Game;

public sealed class VEXPrivacyPolicyConfig : VEXPanelConfig;
