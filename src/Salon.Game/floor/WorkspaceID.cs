/// <summary>
/// Codes of floor cells, stations and upgrade points. The numbers are stored in saved layouts; the floor logic
/// classifies a code by its name (see <see cref="WorkspaceCodes"/>), so names must not change either.
/// With the types HC, HW, CO, BA, MA numbered k = 0..4: type 1 + 5k, directions L, R, D, U at 2 + 5k .. 5 + 5k,
/// upgrade level n at 26 + 5k + n, empty upgrade point at 54 + k.
/// </summary>
public enum WorkspaceID
{
    __ = 0,
    HC = 1, HC_L = 2, HC_R = 3, HC_D = 4, HC_U = 5,
    HW = 6, HW_L = 7, HW_R = 8, HW_D = 9, HW_U = 10,
    CO = 11, CO_L = 12, CO_R = 13, CO_D = 14, CO_U = 15,
    BA = 16, BA_L = 17, BA_R = 18, BA_D = 19, BA_U = 20,
    MA = 21, MA_L = 22, MA_R = 23, MA_D = 24, MA_U = 25,
    HC_0 = 26, HC_1 = 27, HC_2 = 28, HC_3 = 29, HC_4 = 30,
    HW_0 = 31, HW_1 = 32, HW_2 = 33, HW_3 = 34, HW_4 = 35,
    CO_0 = 36, CO_1 = 37, CO_2 = 38, CO_3 = 39, CO_4 = 40,
    BA_0 = 41, BA_1 = 42, BA_2 = 43, BA_3 = 44, BA_4 = 45,
    MA_0 = 46, MA_1 = 47, MA_2 = 48, MA_3 = 49, MA_4 = 50,
    P_H = 51, P_V = 52, P_S = 53,
    HC_0_E = 54, HW_0_E = 55, CO_0_E = 56, BA_0_E = 57, MA_0_E = 58,
}
