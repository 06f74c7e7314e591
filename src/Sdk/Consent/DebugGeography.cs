/*
 * Lets ConsentInformation.Update force consent on or off; Disabled defers to consentRequired.
 */
namespace RampRush.Sdk.Consent;

public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
